/*
 * Boots the whole game headless for each test and drives its real screens by their paths, then
 * checks managers, save, events and windows. xUnit makes a new instance per test, so the
 * constructor gives each one its own host, while the managers and the word list are reached
 * through static members that belong to the process. Boot only begins the start: a test calls
 * ReachMainMenu to step through to the main scene, and what that start must read is put in place
 * before the call. Tests that click the menu then call CloseTutorial, because the first tutorial
 * page lies above it.
 */
using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Main;
using Veltrano.UI;
using Veltrano.UI.Platform;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The game as the window boots it, headless: consent, loading and the login gate, then the main scene with its
/// menu, the pavilion and the swap to the simulator view and back.
/// </summary>
public sealed class MainSceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly UiDriver ui;

    public MainSceneTests()
    {
        // With no load delay a rewarded video can be ready within a few frames, so the shop test
        // does not have to sit through a wait.
        host = HeadlessHost.Create(new Dictionary<string, string> { [PlatformSettings.AdsLoadDelaySeconds] = "0" });
        var root = new UiRoot(host.Engine);
        ui = new UiDriver(root, host.Engine);
        RewardedVideoScreen.Attach(root, host.Engine.Ads);
        GameScenes.Boot(Engine);
    }

    private EngineHost Engine => host.Engine;

    /// <summary>
    /// Looked up at each use instead of being kept, as the main scene does not exist yet when the
    /// constructor ends. The null-forgiving mark checks nothing: before the main scene is up a
    /// caller would get null, which is why the boot test asserts it.
    /// </summary>
    private GameStart Controller => Engine.Scenes.FindObjectOfType<GameStart>()!;

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void A_first_start_agrees_logs_in_and_reaches_the_main_menu_with_the_defaults_and_page_one()
    {
        ui.ReachMainMenu();

        var save = Engine.Save;
        // The test saves none of these keys itself, so the values read here are the ones the start
        // left behind.
        Assert.True(save.Load<bool>(SoundManager.IsMusicKey));
        Assert.True(save.Load<bool>(SoundManager.IsSoundKey));
        Assert.False(save.Load<bool>(SaveKeys.IsFrcSigh));
        Assert.Contains(host.Audio.Calls, c => c is { Action: "play", Clip: "music1" });
        Assert.True(ui.IsVisible("Main.start"));
        Assert.True(ui.Exists("NewGuyStart1Window")); // the first tutorial page lies above the menu
        Assert.Equal(GameScenes.MainSceneName, Engine.Scenes.ActiveScene?.Name);
        Assert.IsType<YearPopupWindows>(LifeManager.share!.yearPopups);

        // The main scene's offline clock notes a pause, which the next start's offline reward counts from.
        Engine.Pause(true);
        Assert.True(Engine.Save.Preferences.HasKey("LastTime"));
    }

    /// <summary>
    /// A bad time must neither open the reward window nor stop the start. The missing window alone
    /// would not tell the two apart, so the tutorial page, which comes after the reward, and the
    /// empty error log are checked too. The first value is the largest a long can hold.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("-6067991332854775809")]
    public void A_last_time_out_of_the_clock_s_range_counts_as_absent_at_the_main_scene_s_start(string lastTime)
    {
        // Set between the constructor and ReachMainMenu, because the main scene reads it while it
        // starts.
        Engine.Prefs.SetString("LastTime", lastTime);
        ui.ReachMainMenu();

        Assert.False(ui.Exists("OfflineRewardsWindow"));
        Assert.True(ui.Exists("NewGuyStart1Window")); // the start went on past the offline reward
        Assert.Empty(Engine.Log.Errors);
    }

    [Fact]
    public void The_boot_leaves_every_manager_figure_and_scene_object_in_place()
    {
        // The list is static and may still be filled by an earlier test in the same process.
        // Without this reset the wait for it further down could pass at once and prove nothing
        // about this boot.
        FilterHelp.SentiWords = null;
        ui.ReachMainMenu();

        Assert.All(new object?[]
        {
            LifeManager.share, HeroManager.share, BattleManager.share, TalentManager.share, PeopleManager.share,
            AchManager.share, RankManager.share, SoundManager.share, AudioSourceManager.share, FilterHelp.Instance,
        }, Assert.NotNull);
        var managers = new SceneComponent[]
        {
            LifeManager.share!, HeroManager.share!, BattleManager.share!, TalentManager.share!, PeopleManager.share!,
            AchManager.share!, RankManager.share!, SoundManager.share!, AudioSourceManager.share!, FilterHelp.Instance!,
        };
        // The owner has to be persistent, not just present: a manager on an object of the loading
        // scene would pass the null check above and be lost at the next scene change.
        Assert.All(managers, m => Assert.True(m.Owner.IsPersistent, m.GetType().Name + " would not survive a scene change"));

        // The word list came with the boot, so a listed word is caught before it reaches the leaderboard.
        Assert.True(Engine.StepUntil(() => FilterHelp.SentiWords is not null), "the word list never loaded");
        Assert.True(FilterHelp.Instance!.FilterWord("我是管理员"));

        var people = PeopleManager.share!;
        // Reflection takes in a newly added figure field without a change here. The count guards
        // the check after it, since Assert.All passes on an empty list; adding or removing a
        // figure means changing the 17.
        var figures = typeof(PeopleManager).GetFields().Where(f => f.FieldType == typeof(SceneObject)).ToList();
        Assert.Equal(17, figures.Count);
        Assert.All(figures, f => Assert.True(f.GetValue(people) is SceneObject { IsDestroyed: false }, f.Name + " is not in the scene"));
        // No figure stands in the scene until a turn is played, so the poor child shown at the end
        // must come from startAge.
        Assert.Null(people.Shown);

        var life = LifeManager.share!;
        Assert.NotNull(life.backImg);
        Assert.False(life.backImg.Active);
        Assert.Equal(0f, life.beautyDaqiao!.Alpha);
        var sound = SoundManager.share!;
        // The pattern fails on a missing source, a null clip and an empty clip name alike, and the
        // message names the field at fault.
        Assert.All(typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)),
            f => Assert.True(f.GetValue(sound) is AudioSource { Clip.Length: > 0 }, f.Name + " has no clip"));
        Assert.NotNull(Controller);
        Assert.NotNull(OfflineTimeManager.Instance);
        // Unlike the managers above, the offline clock is expected to belong to the main scene
        // itself.
        Assert.Equal(GameScenes.MainSceneName, OfflineTimeManager.Instance.Owner.Scene.Name);

        // The turn moves the figure: a child of a new life shows the poor child.
        life.heroData = NewHero();
        life.startAge();
        Assert.Equal("穷孩子", people.Shown?.Name);
    }

    [Fact]
    public void The_pavilion_shows_her_affection_and_gifts_and_refuses_a_gift_when_none_is_left()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var heroes = HeroManager.share!;
        var beauties = heroes.getBeautyDatas();
        var daqiao = beauties.First(b => b.name == GameStart.PavilionBeauty);
        // Figures that stand out from the defaults, saved before the pavilion opens: 420 must turn
        // up as the progress value out of 1000, and 0 as the number of gifts left.
        daqiao.relation = 420;
        daqiao.giftTimes = 0;
        Engine.Save.Save(SaveKeys.Beautys, beauties);

        ui.Click("Main.BronzeSparrow");
        Assert.False(ui.Exists("Main"));
        var life = LifeManager.share!;
        // The pavilion's backdrop and her figure live in the scene, not in the view, so opening
        // must switch both on and closing must switch both off again. The tuple checks the pair in
        // one go.
        Assert.Equal((true, 1f), (life.backImg!.Active, life.beautyDaqiao!.Alpha));
        Assert.Equal(420, ui.Find<UiProgressBar>("TongView.progress").Value);
        Assert.Equal(1000, ui.Find<UiProgressBar>("TongView.progress").Max);
        Assert.Equal("送礼剩余次数:0", ui.Text("TongView.n101"));
        // The list holds one entry more than the beauties the player has; with no list at all the
        // count falls back to 0 and one entry is expected.
        Assert.Equal((heroes.beautyDataes?.Count ?? 0) + 1, ui.Find<UiList>("TongView.hero_list").NumChildren);
        Assert.NotEmpty(Controller.beautyWords);

        // Opening the pavilion can bring up tutorial pages of its own, which would lie over the
        // gift button.
        CloseTutorial();
        ui.Click("TongView.gift");
        Assert.Equal("已无赠礼次数", ui.Text("TipsWindow.desc"));
        Assert.False(ui.Exists("BeautyBagView"));
        ui.Click("TipsWindow.back");

        ui.Click("TongView.closeButton");
        Assert.False(ui.Exists("TongView"));
        Assert.True(ui.Exists("Main"));
        Assert.Equal((false, 0f), (life.backImg.Active, life.beautyDaqiao.Alpha));
    }

    [Fact]
    public void Without_her_in_the_save_the_pavilions_sheet_and_gift_buttons_do_nothing()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var beauties = HeroManager.share!.getBeautyDatas();
        // Only her record is taken out, so the pavilion still opens but finds nobody to show
        // affection or gifts for.
        beauties.RemoveAll(b => b.name == GameStart.PavilionBeauty);
        Engine.Save.Save(SaveKeys.Beautys, beauties);

        ui.Click("Main.BronzeSparrow");
        // Needed for the check below as well as for the clicks: a tutorial page left open would
        // count among the root's windows.
        CloseTutorial();
        ui.Click("TongView.statusInfo");
        ui.Click("TongView.gift");
        Assert.Empty(ui.Root.Windows);
        Assert.Empty(Controller.beautyWords);
    }

    [Fact]
    public void The_start_message_shows_the_simulator_and_the_return_message_the_menu_again()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var life = LifeManager.share!;
        // The start message is created without arguments, so the hero is put on the life manager
        // first, in place of the wizard a player would go through.
        life.heroData = NewHero();

        Engine.Events.Fire(this, 开始模拟事件参数.Create());
        ui.StepUntilIdle();
        Assert.False(ui.Exists("Main"));
        Assert.True(ui.Exists("LifeSimulator"));

        Engine.Events.Fire(this, 返回开始参数.Create());
        ui.StepUntilIdle();
        Assert.False(ui.Exists("LifeSimulator"));
        Assert.True(ui.IsVisible("Main.start"));
    }

    [Fact]
    public void A_completed_achievement_is_announced_in_its_colour_and_pays_its_reward()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var heroes = HeroManager.share!;
        // Taken after the start, so the check measures this one reward: with 50 paid the balance
        // must be exactly 50 higher.
        var before = heroes.AchNum;

        // Rarity 4 is what should give the name the legend colour, and the reward of 50 appears
        // both in the balance and, in green, at the end of the line.
        Engine.Events.Fire(this, AchCompeleteAction.Create(new Ach { name = "战神", rareNum = 4, reward = 50 }));
        ui.StepUntilIdle();

        Assert.Equal(before + 50, heroes.AchNum);
        var line = ui.Text("TalkWindow.desc");
        Assert.Contains(StringColorPreprocess.colorLegendPreprocess("战神"), line);
        Assert.EndsWith("\n 你获得了功勋奖励:" + StringColorPreprocess.colorGreenPreprocess("50"), line);
    }

    [Fact]
    public void The_menu_and_the_pavilion_look_finished()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // The pictures go beside the test binaries for a person to look at; the test itself judges
        // only whether the texts fit.
        var folder = Path.Combine(AppContext.BaseDirectory, "screens");
        Directory.CreateDirectory(folder);
        ScreenPicture.Write(ui.Root, Path.Combine(folder, "main-menu.png"), assets);
        AssertTextsFit("Main");

        ui.Click("Main.BronzeSparrow");
        CloseTutorial();
        ScreenPicture.Write(ui.Root, Path.Combine(folder, "pavilion.png"), assets);
        AssertTextsFit("TongView");
    }

    [Fact]
    public void A_whole_life_is_played_from_the_menu_through_the_wizard_and_the_feed_back_to_the_menu()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var player = new LifePlayer(ui);
        var life = LifeManager.share!;
        var answered = 0;

        // The steps share the captured variable answered, so the assert after the play sees the
        // number PlayUntil returned. TakeGiveBack clears the request as it reports it, hence the
        // pair at the end: the first call must be true and the second false, which proves one
        // request and not several. The earlier assert makes sure none was raised while the life's
        // screens were still up.
        new SceneSteps(ui)
            .AddStep("start a life through the wizard", player.StartLife)
            .AddStep("play it to its end", () => answered = player.PlayUntil(() => ui.Root.Windows.Any(w => w is DoubleAchWindow)))
            .AddAssert("the life ended", () => life.LIF < 0)
            .AddAssert("a life asks at least one question", () => answered > 0)
            .AddStep("double the merit, which saves the age the hero reached", () =>
            {
                // Read before the click, so the saved age is compared with the age at death and
                // not with whatever the life manager holds afterwards.
                var age = life.AGE;
                ui.Click("DoubleAchWindow.double");
                ui.StepUntilIdle();
                Assert.Equal(age, Engine.Save.Load<int>(SaveKeys.HeroAge));
            })
            .AddStep("dismiss the achievements the end of the life completed", player.DismissLines)
            .AddStep("keep the first reward", () =>
            {
                ui.Click("RemakeReward.item_1");
                ui.StepUntilIdle();
            })
            .AddStep("dismiss what the reward said", player.DismissLines)
            .AddAssert("the life's screens ask for no give-back of memory while they are up", () => !Engine.TakeGiveBack())
            .AddStep("start again from the summary", () =>
            {
                ui.Click("LifeSummary.start");
                ui.StepUntilIdle();
            })
            .AddAssert("the simulator is gone", () => !ui.Exists("LifeSimulator"))
            .AddAssert("the menu is back", () => ui.IsVisible("Main.start"))
            .AddAssert("the menu asks the window once to give the life's memory back", () => Engine.TakeGiveBack() && !Engine.TakeGiveBack())
            .AddAssert("one life is counted", () => Engine.Save.Load<int>(SaveKeys.Chongkai) == 1)
            .Run();
    }

    [Fact]
    public void A_free_merit_video_of_the_shop_plays_on_the_video_screen_and_pays_when_the_player_closes_it()
    {
        ui.ReachMainMenu();
        CloseTutorial();
        var heroes = HeroManager.share!;
        // Only a rise above this is asked for, so the amount the shop pays can change without
        // touching the test.
        var before = heroes.AchNum;
        new SceneSteps(ui)
            .AddStep("open the shop", () =>
            {
                ui.Click("Main.shop");
                ui.StepUntilIdle();
                // The shop may open tutorial pages on a first visit, and they would cover the
                // button the later step clicks.
                CloseTutorial();
            })
            .AddUntilStep("a video is loaded", () => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载)
            .AddStep("ask for the free merit", () => ui.Click("ShopView.ach_btn"))
            .AddUntilStep("the video screen", () => ui.IsVisible("RewardedVideo.close"))
            .AddStep("close the video", () => ui.Click("RewardedVideo.close"))
            // The video ends on the service's worker thread, which a busy machine may start late.
            .AddUntilStep("the merit paid", () => heroes.AchNum > before)
            // The screen goes once the service's worker has ended the show, which may come a few frames after the pay.
            .AddUntilStep("the video screen gone", () => !ui.Exists("RewardedVideo"))
            .Run();
    }

    private void CloseTutorial()
    {
        // ToList takes a snapshot first, because hiding a page can change the window list that is
        // being walked. Pages are matched by the start of their type name, so numbered ones such
        // as NewGuyStart1Window are caught; with none open only the step below happens.
        foreach (var page in ui.Root.Windows.Where(w => w.GetType().Name.StartsWith("NewGuyStart", StringComparison.Ordinal)).ToList())
            page.Hide();
        ui.Step();
    }

    /// <summary>
    /// Needs the booted HeroManager, so call it after ReachMainMenu; First throws if there are no
    /// heroes.
    /// </summary>
    private static HeroData NewHero() => HeroManager.share!.getHeroDatas().First();

    /// <summary>
    /// Checks the size before the width, because a text that was shrunk to fit would pass the width
    /// check. Half a unit is allowed for rounding: in a box 100 wide a text of 100.5 passes and one
    /// of 101 fails. Empty texts are skipped.
    /// </summary>
    private void AssertTextsFit(string view)
    {
        foreach (var text in Texts(ui.Find<UiComponent>(view)).Where(t => t.DisplayText.Length > 0))
        {
            var where = $"{view}.{text.Name} ({text.DisplayText})";
            Assert.True(text.Layout.FontSize == text.FontSize, where + " had to shrink");
            Assert.True(text.TextWidth <= text.Width + 0.5f, where + " is wider than its box");
        }
    }

    /// <summary>
    /// Walks the tree depth first, yielding texts at any depth and going into each child that is
    /// itself a component.
    /// </summary>
    private static IEnumerable<UiText> Texts(UiComponent component)
    {
        foreach (var child in component.Children)
        {
            if (child is UiText t) yield return t;
            if (child is UiComponent c)
                foreach (var inner in Texts(c)) yield return inner;
        }
    }
}
