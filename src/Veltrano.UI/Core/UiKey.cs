namespace Veltrano.UI;

/// <summary>
/// The keys the UI reacts to: editing keys for the focused text input, Esc and Enter for the topmost window;
/// typed characters come through <see cref="UiRoot.TextInput"/>.
/// </summary>
public enum UiKey { Backspace, Delete, Enter, Left, Right, Home, End, Escape }
