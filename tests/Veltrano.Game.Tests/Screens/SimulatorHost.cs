using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Main;
using Veltrano.Game.Screens.Simulator;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The simulator view on a 720 x 1280 root with the real package, the real managers and the real tables: the
/// main scene's controller with its handlers subscribed as the main scene does, and a recorder in place of the
/// windows of other screens.
/// </summary>
internal sealed class SimulatorHost : IDisposable
{
    public SimulatorHost(int seed = 5, string? dataFolder = null)
    {
        Host = LifeHost.Create(seed, ui: true, dataFolder: dataFolder);
        Assert.True(Host.Game.LoadAll().loaded);
        GameEntry.Save.Save(GameStart.TutorialKey, true);
        GameEntry.Save.Save(SaveKeys.NewGuyStart1, true);
        // The controller's own start subscribes its handlers and shows the main menu, as in the game.
        View = Host.Engine.Scenes.Persistent.CreateObject("UIScene").AddComponent<GameStart>();
        View.simulatorWindows = Windows;
        Host.Engine.Step();
    }

    public LifeHost Host { get; }

    public GameStart View { get; }

    public WindowRecorder Windows { get; } = new();

    public LifeManager Life => Host.Life;

    public UiDriver Driver => Host.Driver!;

    public UiList Feed => Driver.Find<UiList>("LifeSimulator.info_list");

    /// <summary>The entry on top of the feed.</summary>
    public UiComponent Top => (UiComponent)Feed.GetChildAt(0);

    /// <summary>A life of the hero as the new-life wizard leaves it, before the view is built.</summary>
    public void SetUpLife(string heroName = "刘备", Action<LifeManager>? adjust = null)
    {
        var life = Life;
        var heroes = Host.Heroes;
        life.reloadLife();
        var hero = heroes.heroDataes!.Single(h => h.name == heroName);
        life.heroData = hero;
        life.beauty = heroes.getBeauty("大乔");
        life.currentHeroEvents = [.. heroes.heroEventList!.Single(l => l[0].desc == heroName), .. heroes.getBeautyEventData("大乔")];
        (life.FRC, life.ITG, life.LOY, life.MLT) = (hero.FRC + 4, hero.ITG + 4, hero.LOY + 4, hero.MLT + 3);
        adjust?.Invoke(life);
    }

    /// <summary>Sets a life up, builds the view and delivers what the build fired.</summary>
    public void Open(string heroName = "刘备", Action<LifeManager>? adjust = null)
    {
        SetUpLife(heroName, adjust);
        Host.Engine.Events.Fire(this, 开始模拟事件参数.Create());
        Driver.StepUntilIdle();
    }

    /// <summary>A tap on the feed's text area of the top entry (or the empty feed), then the frames that deliver it.</summary>
    public void TapFeed()
    {
        var feed = Feed;
        var target = feed.NumChildren > 0 ? ((UiComponent)feed.GetChildAt(0)).Get<UiObject>("text") : feed;
        Driver.Click(target);
        Driver.StepUntilIdle();
    }

    /// <summary>Queues an event for the next turn, as a follow-up would be.</summary>
    public void Queue(EventData e) => Life.存储的事件.Add(e);

    /// <summary>Adds answer events to the stage events that choices look up.</summary>
    public void AddStageEvents(params EventData[] events) => Host.Heroes.allEventList!.AddRange(events);

    public UiComponent Row(int k) => (UiComponent)Driver.Find<UiList>("LifeSimulator.list").GetChildAt(k);

    public void Dispose() => Host.Dispose();
}

/// <summary>The windows of other screens the view asked for, as short lines, with the callbacks it handed over.</summary>
internal sealed class WindowRecorder : ISimulatorWindows
{
    public List<string> Opened { get; } = new();

    public Action? Forget { get; private set; }

    public Action? Confirmed { get; private set; }

    public void OpenBeautyStatus(BeautyData? beauty) => Opened.Add("beauty " + beauty?.name);

    public void OpenWarInfo(string battleName) => Opened.Add("war " + battleName);

    public void OpenReward(string desc, string branch) => Opened.Add($"reward {desc} {branch}");

    public void OpenSkillLearn(bool kill) => Opened.Add("learn " + kill);

    public void OpenLifeSkill(BattleHeroSkill skill, Action forget)
    {
        Opened.Add("skill " + skill.name);
        Forget = forget;
    }

    public void OpenLifeEnd(int num, int heroNum, Action confirmed)
    {
        Opened.Add($"life end {num} {heroNum}");
        Confirmed = confirmed;
    }

    public void OpenLifeSummary() => Opened.Add("summary");
}
