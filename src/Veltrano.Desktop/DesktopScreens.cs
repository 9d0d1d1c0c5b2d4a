using Veltrano.Engine.Logging;
using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Desktop;

/// <summary>What the window shows before the game's scenes take over: the toolkit's showcase, or the bare backdrop.</summary>
public static class DesktopScreens
{
    public static void Populate(UiRoot root, DesktopOptions options, Log log)
    {
        if (!options.Showcase) return;
        root.AddChild(Showcase.Create(root));
        log.Info("Showing the UI showcase.");
    }
}
