namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>Tutorial page 4: the pill list.</summary>
public sealed class NewGuyStart4Window() : NewGuyStartWindow(4);
