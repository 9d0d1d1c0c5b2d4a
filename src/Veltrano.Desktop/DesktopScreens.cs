using Veltrano.Engine.Logging;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Showcase;

namespace Veltrano.Desktop;

/// <summary>What the window shows before the game's scenes take over: the toolkit's showcase, or the bare backdrop.</summary>
public static class DesktopScreens
{
    public static void Populate(UiRoot root, DesktopOptions options, Log log)
    {
        if (!options.Showcase) return;
        UiPackage.AddPackage("UI/Main");
        new ShowcaseWindow().Show();
        log.Info("Showing the UI showcase.");
    }
}
