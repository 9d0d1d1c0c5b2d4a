using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The game's own additions to the UI test driver: a first start's way to the menu, and reading and tapping
/// away the notices on screen.</summary>
internal static class ScreenKit
{
    // Frames the boot's loading may take, as a host's own wait gives it.
    private const int Loading = 6000;

    /// <summary>From the consent panel of a booted game through the login to the settled main menu.</summary>
    public static void ReachMainMenu(this UiDriver ui) =>
        new SceneSteps(ui)
            .AddUntilStep("the consent panel", () => ui.IsVisible("StartPanel.agree"), Loading)
            .AddStep("agree", () => ui.Click("StartPanel.agree"))
            .AddUntilStep("the tables loaded and the login button", () => ui.IsVisible("LoadingPanel.login"), Loading)
            .AddStep("log in", () => ui.Click("LoadingPanel.login"))
            .AddUntilStep("the main menu", () => ui.Exists("Main"), Loading)
            .AddStep("the menu settles", () => ui.StepUntilIdle())
            .Run();

    /// <summary>The texts of the notices on screen, bottom to top.</summary>
    public static string[] Notices(this UiRoot root) => Texts<TipsWindow>(root);

    /// <summary>The texts of the no-network notices on screen, bottom to top.</summary>
    public static string[] NoNetNotices(this UiRoot root) => Texts<NoNetShowWindow>(root);

    /// <summary>Taps every notice away with its back button.</summary>
    public static void CloseNotices(this UiDriver ui)
    {
        while (ui.Root.Windows.OfType<TipsWindow>().Any()) ui.Click("TipsWindow.back");
    }

    private static string[] Texts<T>(UiRoot root) where T : UiWindow =>
        root.Windows.OfType<T>().Select(w => w.ContentPane!.Get<UiRichText>("desc").Text).ToArray();
}
