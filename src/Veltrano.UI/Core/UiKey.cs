namespace Veltrano.UI;

/// <summary>The keys a focused text input reacts to; typed characters come through <see cref="UiRoot.TextInput"/>.</summary>
public enum UiKey { Backspace, Delete, Enter, Left, Right, Home, End, Escape }
