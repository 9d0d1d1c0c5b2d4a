namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>Tutorial page 3: the simulator view.</summary>
public sealed class NewGuyStart3Window() : NewGuyStartWindow(3);
