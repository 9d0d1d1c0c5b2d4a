using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The game's own additions to the UI test driver: reading and tapping away the notices on screen.</summary>
internal static class ScreenKit
{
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
