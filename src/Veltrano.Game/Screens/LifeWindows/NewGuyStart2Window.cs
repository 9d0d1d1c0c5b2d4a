namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>Tutorial page 2: the hero roster.</summary>
public sealed class NewGuyStart2Window() : NewGuyStartWindow(2);
