using Veltrano.Game.Foundation.Services;
using Veltrano.UI;

namespace Veltrano.Game.Screens.Common;

/// <summary>
/// A window that covers the screen below the top strip: at (0, 40), the root's width and its height less 40. An
/// opener's Center keeps it there, so every opener can treat it like any other window. A page is built anew each
/// time it opens, so it is disposed once hidden.
/// </summary>
public abstract class FullScreenWindow : UiWindow
{
    /// <summary>Room kept free at the top of the screen.</summary>
    public const float TopStrip = 40;

    protected FullScreenWindow() => DisposeOnHide = true;

    public override void Center() => PlaceFullScreen();

    /// <summary>Sets the content, places the window and plays the page sound: the first steps of every build.</summary>
    protected void BuildFullScreen(UiComponent content)
    {
        ContentPane = content;
        PlaceFullScreen();
        SoundManager.share?.PlayPage();
    }

    private void PlaceFullScreen()
    {
        if ((Root ?? UiRoot.Current) is not { } root) return;
        SetPosition(0, TopStrip);
        SetSize(root.Width, root.Height - TopStrip);
    }
}
