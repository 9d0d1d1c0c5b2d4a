namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The take-one-pill dialog of the pill picker.</summary>
public sealed class DragWindow() : ItemActionWindow("DragWindow", "服用");
