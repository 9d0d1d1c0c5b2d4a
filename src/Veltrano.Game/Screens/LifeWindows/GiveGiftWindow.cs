namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The give dialog of the gift bag: the item and the give button.</summary>
public sealed class GiveGiftWindow() : ItemActionWindow("GiveGiftWindow", "赠与");
