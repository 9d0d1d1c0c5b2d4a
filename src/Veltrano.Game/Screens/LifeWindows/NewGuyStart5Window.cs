namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>Tutorial page 5: the pavilion.</summary>
public sealed class NewGuyStart5Window() : NewGuyStartWindow(5);
