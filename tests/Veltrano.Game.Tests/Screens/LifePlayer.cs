using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// Plays lives through the screens as a player would: from the menu through the wizard, tapping the feed and
/// always taking the first offer, to the life's end and back to the menu. A way it cannot go is an error. The
/// window's memory run (bench/Veltrano.Desktop.Bench) plays its lives with it too.
/// </summary>
internal sealed class LifePlayer(UiDriver ui)
{
    /// <summary>From the main menu through the wizard (first hero, first beauty, all points) onto the feed.</summary>
    public void StartLife()
    {
        ui.Click("Main.start");
        ui.StepUntilIdle();
        ui.Click("ChoseHeroWindow.list[0].confirm");
        ui.StepUntilIdle();
        ui.Click("ChoseBeauty.list[0].chose");
        ui.StepUntilIdle();
        ui.Click("ChoseStatusWindow.list[0].all");
        ui.Click("ChoseStatusWindow.confirm");
        ui.StepUntilIdle();
        Require(ui.Exists("LifeSimulator"), "the wizard did not open the feed");
    }

    /// <summary>A whole life from the menu back to the menu: the merit doubled, the first reward kept, a restart.</summary>
    public void PlayLife()
    {
        StartLife();
        PlayUntil(() => ui.Root.Windows.Any(w => w is DoubleAchWindow));
        ui.Click("DoubleAchWindow.double");
        ui.StepUntilIdle();
        DismissLines();
        ui.Click("RemakeReward.item_1");
        ui.StepUntilIdle();
        DismissLines();
        ui.Click("LifeSummary.start");
        ui.StepUntilIdle();
        DismissLines();
        CloseTutorial();
        Require(ui.IsVisible("Main.start"), "the life did not end on the main menu");
    }

    /// <summary>Hides the tutorial pages a first visit opens.</summary>
    public void CloseTutorial()
    {
        foreach (var page in ui.Root.Windows.Where(w => w.GetType().Name.StartsWith("NewGuyStart", StringComparison.Ordinal)).ToList())
            page.Hide();
        ui.Step();
    }

    /// <summary>Taps the feed and answers whatever comes with the first offer; returns how many questions were answered.</summary>
    public int PlayUntil(Func<bool> done)
    {
        var answered = 0;
        for (var step = 0; step < 5000 && !done(); step++)
        {
            var top = ui.Root.Windows.LastOrDefault(w => w.IsShowing);
            if (top is not null)
            {
                Answer(top);
                answered++;
            }
            else if (Choices() is { } choices)
            {
                ui.Click(choices.GetChildAt(0));
                answered++;
            }
            else
            {
                var feed = ui.Find<UiList>("LifeSimulator.info_list");
                ui.Click(feed.NumChildren > 0 ? ((UiComponent)feed.GetChildAt(0)).Get<UiObject>("text") : feed);
            }
            ui.StepUntilIdle();
        }
        Require(done(), "the life did not end within 5,000 taps");
        return answered;
    }

    /// <summary>Closes the achievement and dialogue lines on top.</summary>
    public void DismissLines()
    {
        while (ui.Root.Windows.LastOrDefault(w => w.IsShowing) is { ContentPane.Name: "TipsWindow" or "TalkWindow" } line)
        {
            ui.Click(line.ContentPane!.Get<UiObject>("back"));
            ui.Step();
        }
    }

    private void Answer(UiWindow window)
    {
        var name = window.ContentPane!.Name;
        var button = name switch
        {
            "EventShowWindow" => window.ContentPane.Get<UiList>("choseList").GetChildAt(0),
            "EventRunWindow" or "ShowWarInfoWindow" or "SipSkillWindow" => window.ContentPane.GetChild("confirm"),
            "RwardInfoWindow" => window.ContentPane.GetChild("cancel"),
            "SkillLearnWindow" => window.ContentPane.GetChild("close"),
            "TipsWindow" or "TalkWindow" => window.ContentPane.GetChild("back"),
            _ when name.StartsWith("NewGuyStart", StringComparison.Ordinal) => window.ContentPane.GetChild("confirm"),
            _ => throw new InvalidOperationException("a life met a window the test cannot answer: " + name),
        };
        ui.Click(button!);
    }

    private static void Require(bool condition, string failure)
    {
        if (!condition) throw new InvalidOperationException(failure);
    }

    // The unanswered choice buttons of the newest feed entry, if it asks.
    private UiList? Choices()
    {
        var feed = ui.Find<UiList>("LifeSimulator.info_list");
        if (feed.NumChildren == 0 || !LifeManager.share!.有分支没有选择) return null;
        return ((UiComponent)feed.GetChildAt(0)).GetChild("choseList") is UiList { NumChildren: > 0 } list ? list : null;
    }
}
