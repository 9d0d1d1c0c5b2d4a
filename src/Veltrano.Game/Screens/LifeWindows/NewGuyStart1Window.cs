namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>Tutorial page 1: the main menu.</summary>
public sealed class NewGuyStart1Window() : NewGuyStartWindow(1);
