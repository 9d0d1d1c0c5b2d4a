using Veltrano.Engine;
using Veltrano.Game.Foundation.Startup;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Platform;
using Veltrano.UI.Showcase;

namespace Veltrano.Desktop;

/// <summary>What the window shows: the game from its first scene, or with --showcase the toolkit's showcase.</summary>
public static class DesktopScreens
{
    public static void Populate(EngineHost engine, UiRoot root, DesktopOptions options)
    {
        if (!options.Showcase)
        {
            RewardedVideoScreen.Attach(root, engine.Ads);
            GameScenes.Boot(engine);
            return;
        }
        UiPackage.AddPackage(StartupAssets.PackagePath);
        new ShowcaseWindow().Show();
        engine.Log.Info("Showing the UI showcase.");
    }
}
