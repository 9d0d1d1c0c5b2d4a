using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Simulator;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The end of a life from the feed's tap to the return message: the merit window, the summary and the remake
/// reward on the simulator view, with the real package, managers, tables, a temporary save, the sound manager and
/// videos on the local advertising service. The view's seam opens the life-end windows through their openers.
/// </summary>
public sealed class LifeEndWindowTests : IDisposable
{
    private const int StartBalance = 1000;

    private readonly SimulatorHost sim = new();
    private int returns;

    public LifeEndWindowTests()
    {
        var settings = sim.Host.Engine.Settings;
        settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        settings[PlatformSettings.AdsVideoSeconds] = "0";
        AddSoundManager();
        sim.View.simulatorWindows = new LifeEndSeam(sim.Windows);
        Save.Save(SaveKeys.AchievementPoints, StartBalance);
        // Every achievement already got, so the counters a life's end raises pay no rewards into the balance here.
        var achs = Save.Load<List<Ach>>(AchManager.AchsKey);
        foreach (var ach in achs) ach.unlock = 1;
        Save.Save(AchManager.AchsKey, achs);
        sim.Host.Engine.Events.Subscribe(返回开始参数.EventId, (_, _) => returns++);
    }

    public void Dispose() => sim.Dispose();

    private static Veltrano.Engine.Storage.SaveStore Save => GameEntry.Save;

    private UiDriver Ui => sim.Driver;

    private UiRoot Root => sim.Host.Root!;

    private LifeManager Life => sim.Life;

    private HeroManager Heroes => sim.Host.Heroes;

    private int Balance => Save.Load<int>(SaveKeys.AchievementPoints);

    private static int Counter(string key) => Save.KeyExists(key) ? Save.Load<int>(key) : 0;

    private List<string> Played => sim.Host.Audio.Calls.Where(c => c.Action == "play").Select(c => c.Clip!).ToList();

    private List<Equipment> Bags() =>
        new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure }.SelectMany(k => Save.Load<List<Equipment>>(k)).ToList();

    // The main scene announces the achievements a life's end completes; the player taps those lines away first.
    private T Top<T>() where T : UiWindow
    {
        while (Root.Windows[^1] is TalkWindow line)
        {
            Ui.Click(line.ContentPane!.Get<UiObject>("back"));
            Ui.Step();
        }
        return Assert.IsType<T>(Root.Windows[^1]);
    }

    // A first life: what its end completes is still open.
    private static void OpenAchievements()
    {
        var achs = Save.Load<List<Ach>>(AchManager.AchsKey);
        foreach (var ach in achs) ach.unlock = 0;
        Save.Save(AchManager.AchsKey, achs);
    }

    private void AddSoundManager()
    {
        var objects = sim.Host.Engine.Scenes.Persistent.CreateObject("Sound");
        var sound = objects.AddComponent<SoundManager>();
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
        {
            var source = objects.AddComponent<AudioSource>();
            source.Clip = field.Name;
            field.SetValue(sound, source);
        }
        Save.Save(SoundManager.IsSoundKey, true);
        Save.Save(SoundManager.IsMusicKey, true);
        sim.Host.Engine.Step();
    }

    /// <summary>A life of the hero that has just ended, on the simulator view.</summary>
    private void DeadLife(string hero = "刘备", int merit = 25, int age = 62)
    {
        sim.Open(hero);
        Life.achNum = merit;
        Life.AGE = age;
        Life.LIF = -1;
    }

    // The feed's tap after death, then the merit window's confirm: the summary with the remake reward above it.
    private RemakeReward ReachRemakeReward()
    {
        if (!Root.Windows.OfType<DoubleAchWindow>().Any()) sim.TapFeed();
        Ui.Click("DoubleAchWindow.double");
        Ui.StepUntilIdle();
        return Top<RemakeReward>();
    }

    private LifeSummary Summary => Root.Windows.OfType<LifeSummary>().Single();

    private void WaitForVideo() =>
        sim.Host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);

    private void WatchVideoFrom(string path)
    {
        WaitForVideo();
        Ui.Click(path);
        sim.Host.Game.StepUntil(() => sim.Host.Engine.Ads.IsShowing);
        sim.Host.Engine.Ads.Close();
        // The close fires the message before it loads the next video, so once that one is ready the message is queued.
        WaitForVideo();
        Ui.StepUntilIdle();
    }

    private void Fire(奖励名称 kind)
    {
        sim.Host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(kind));
        Ui.StepUntilIdle();
    }

    [Fact]
    public void A_life_ends_through_the_merit_window_the_summary_and_one_item_and_the_restart_closes_it_once()
    {
        DeadLife();
        var beauty = Heroes.getBeauty("大乔")!;
        Heroes.reduceBeautyGiftNum(beauty.num);
        Heroes.reduceBeautyGiftNum(beauty.num);

        // The merit window: merit and age, the death sound; its close pays nothing and the next tap brings it back.
        sim.TapFeed();
        var merit = Top<DoubleAchWindow>();
        Assert.Equal((25, 105), (merit.num, merit.heroNum));
        Assert.Equal("25", Ui.Text("DoubleAchWindow.num"));
        Assert.Equal("刘备，享年62岁", Ui.Text("DoubleAchWindow.life"));
        Assert.Equal("确认", Ui.Text("DoubleAchWindow.double"));
        Assert.Contains("Dead", Played);
        Ui.Click("DoubleAchWindow.close");
        Assert.True(merit.IsDisposed);
        Assert.Equal(StartBalance, Balance);
        Assert.Equal(0, Counter(SaveKeys.HeroAge));
        sim.TapFeed();
        Assert.IsType<DoubleAchWindow>(Root.Windows[^1]);

        // The confirm: the summary below the remake reward, the age and the lives counted, still nothing paid.
        Played.Clear();
        var reward = ReachRemakeReward();
        Assert.DoesNotContain(Root.Windows, w => w is DoubleAchWindow);
        Assert.Equal(62, Counter(SaveKeys.HeroAge));
        Assert.Equal(1, Counter("xuande_times"));
        Assert.Equal(1, Counter(SaveKeys.Chongkai));
        Assert.Equal(StartBalance, Balance);
        Assert.Equal(0, returns);
        Assert.Equal(["姓名", "刘备"], [Ui.Text("LifeSummary.name.title"), Ui.Text("LifeSummary.name.text")]);
        Assert.Equal(["寿命", "62岁"], [Ui.Text("LifeSummary.age.title"), Ui.Text("LifeSummary.age.text")]);
        Assert.Equal(["功勋", "<img src='ui://Main/ach' width='40' height='40'/>25"],
            [Ui.Text("LifeSummary.ach.title"), Ui.Text("LifeSummary.ach.text")]);
        Assert.Equal("四倍功勋", Ui.Text("LifeSummary.double"));
        Assert.Equal("再入Veltrano", Ui.Text("LifeSummary.start"));
        Assert.Equal((0f, 40f, 720f, 1240f), (Summary.X, Summary.Y, Summary.Width, Summary.Height));
        var clips = sim.Host.Audio.Calls.Select(c => $"{c.Action} {c.Clip}").ToList();
        Assert.Contains("play music1", clips);
        Assert.Contains("play Page", clips);

        // The remake reward: three items of one rarity, nothing kept yet, and the summary out of reach under it.
        Assert.Equal(3, reward.equipments.Count);
        Assert.Single(reward.equipments.Select(e => e.level).Distinct());
        Assert.Equal("全都要", Ui.Text("RemakeReward.allItem"));
        for (var k = 0; k < 3; k++) Assert.Equal(reward.equipments[k].name, Ui.Text($"RemakeReward.item_{k + 1}.name"));
        Assert.False(Ui.IsClickable("LifeSummary.start"));
        Assert.Empty(Bags());

        var second = reward.equipments[1];
        Ui.Click("RemakeReward.item_2");
        Ui.StepUntilIdle();
        Assert.True(reward.IsDisposed);
        Assert.Equal([second.name], Bags().Select(e => e.name));
        Assert.Equal(["宝物已收入行囊"], Root.Notices());
        Ui.Click("TipsWindow.back");

        // The restart, tapped twice before the main scene answers: the gifts back, the merit paid once, the life
        // reset, the return message once, and the main menu in place of the summary.
        var (x, y) = Ui.Find("LifeSummary.start").LocalToRoot(10, 10);
        Ui.WaitForTaps(); // the notice just closed
        for (var tap = 0; tap < 2; tap++)
        {
            Root.PointerDown(x, y);
            Root.PointerUp(x, y);
        }
        Ui.StepUntilIdle();
        Assert.Equal(StartBalance + 25, Balance);
        Assert.Equal(2, Heroes.getBeauty("大乔")!.giftTimes);
        Assert.Equal((0, 0, 0), (Life.achNum, Life.AGE, Life.LIF));
        Assert.Equal(1, returns);
        Assert.False(Ui.Exists("LifeSummary"));
        Assert.True(Ui.IsVisible("Main.start"));

        // The life's end backed the save up once, with its merit paid in.
        var backup = Assert.Single(sim.Host.Engine.Backups.NewestFirst());
        using var copy = new Veltrano.Engine.Storage.SaveStore(backup.Path);
        Assert.Equal(StartBalance + 25, copy.Load<int>(SaveKeys.AchievementPoints));
    }

    [Fact]
    public void Esc_closes_the_merit_window_Enter_confirms_it_and_neither_leaves_the_remake_reward_before_an_item_is_taken()
    {
        DeadLife();
        sim.TapFeed();
        var merit = Top<DoubleAchWindow>();
        Ui.PressKey(UiKey.Escape); // its close: it only hides
        Assert.True(merit.IsDisposed);

        sim.TapFeed();
        Ui.PressKey(UiKey.Enter); // its confirm, "确认"
        Ui.StepUntilIdle();
        var reward = Top<RemakeReward>();
        Ui.WaitForTaps();
        Ui.PressKey(UiKey.Escape);
        Ui.PressKey(UiKey.Enter);
        Assert.Same(reward, Root.Windows[^1]);
        Assert.False(reward.IsDisposed);
        Assert.Empty(Bags());
    }

    [Fact]
    public void The_achievements_of_a_first_life_come_one_at_a_time_and_a_tap_too_many_takes_no_unseen_item()
    {
        OpenAchievements();
        DeadLife(age: 90);
        sim.TapFeed();
        Ui.Click("DoubleAchWindow.double");
        // Two frames and no more: the first line is up while the tap guard of the closed window still holds.
        Ui.Step(2);

        var slot = Ui.Find("RemakeReward.item_2");
        var (x, y) = slot.LocalToRoot(slot.Width / 2, slot.Height / 2);
        var lines = 0;
        while (Root.Windows[^1] is TalkWindow line)
        {
            Assert.Single(Root.Windows.OfType<TalkWindow>());
            Ui.ClickAt(x, y); // at once: the tap that closed the line before reaches nothing
            Assert.Same(line, Root.Windows[^1]);
            Ui.WaitForTaps();
            Ui.ClickAt(x, y);
            Assert.True(line.IsDisposed);
            lines++;
        }
        Assert.True(lines >= 2, "a first life's end completes several achievements");

        // One tap too many after the last line takes nothing; once the items have been in sight a moment, it does.
        Assert.IsType<RemakeReward>(Root.Windows[^1]);
        Ui.ClickAt(x, y);
        Assert.Empty(Bags());
        Ui.StepSeconds(UiRoot.TapGuardSeconds);
        Ui.ClickAt(x, y);
        Assert.Single(Bags());
    }

    [Fact]
    public void The_remake_reward_takes_no_tap_before_its_items_are_fully_in_sight()
    {
        DeadLife();
        sim.TapFeed();
        Ui.Click("DoubleAchWindow.double");
        var reward = Root.Windows.OfType<RemakeReward>().Single();
        var slot = Ui.Find("RemakeReward.item_2");
        var (x, y) = slot.LocalToRoot(slot.Width / 2, slot.Height / 2);

        Ui.ClickAt(x, y); // a quick second tap on the merit window's confirm
        Assert.Empty(Bags());
        Assert.False(reward.IsDisposed);
        Ui.WaitForTaps();
        Assert.Equal(1f, reward.Alpha);
        Ui.ClickAt(x, y);
        Assert.Equal([reward.equipments[1].name], Bags().Select(e => e.name));
    }

    [Fact]
    public void The_four_fold_video_pays_four_times_the_merit_once_and_other_kinds_pay_nothing()
    {
        DeadLife(merit: 25);
        var reward = ReachRemakeReward();
        Ui.Click("RemakeReward.item_1");
        Ui.StepUntilIdle();
        Ui.Click("TipsWindow.back");

        Fire(奖励名称.双倍离线);
        Fire(奖励名称.天赋观看);
        Assert.Equal((StartBalance, 0), (Balance, returns));
        Assert.True(Summary.IsShowing);
        Assert.Single(Bags());

        WatchVideoFrom("LifeSummary.double");
        Assert.Equal(StartBalance + 100, Balance);
        Assert.Equal(1, returns);
        Assert.Equal(0, Life.achNum);

        // A late video of the same kind after the main menu took over: nothing more.
        Fire(奖励名称.双倍功勋);
        Assert.Equal((StartBalance + 100, 1), (Balance, returns));
        Assert.False(Ui.Exists("LifeSummary"));
        Assert.True(reward.IsDisposed);
    }

    [Fact]
    public void The_keep_all_video_keeps_the_three_items_in_order_with_one_notice_and_other_kinds_keep_nothing()
    {
        DeadLife();
        var reward = ReachRemakeReward();
        var offered = reward.equipments.Select(e => e.name).ToList();

        Fire(奖励名称.双倍离线);
        Fire(奖励名称.招募副将);
        Assert.True(reward.IsShowing);
        Assert.Empty(Bags());

        WatchVideoFrom("RemakeReward.allItem");
        Assert.True(reward.IsDisposed);
        Assert.Equal(offered.Order(StringComparer.Ordinal), Bags().Select(e => e.name).Order(StringComparer.Ordinal));
        Assert.Equal(["宝物已收入行囊"], Root.Notices());

        // The window is gone: the same kind again keeps nothing more; the summary has paid nothing either.
        Fire(奖励名称.全都要);
        Assert.Equal(3, Bags().Count);
        Assert.Single(Root.Notices());
        Assert.Equal((StartBalance, 0), (Balance, returns));
        Assert.True(Summary.IsShowing);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(50, 2)]
    [InlineData(51, 3)]
    [InlineData(80, 3)]
    [InlineData(81, 4)]
    [InlineData(100, 4)]
    public void The_roll_picks_the_rarity_of_the_remake_reward(int roll, int rarity) =>
        Assert.Equal(rarity, LifeSummary.RewardRarity(roll, new BeautyData { relation = 5000, hongyanFeature = "qiang:10" }, 1000));

    [Theory]
    [InlineData(1000, LifeSummary.EndOfLifeFeature, 4)]
    [InlineData(2400, LifeSummary.EndOfLifeFeature, 4)]
    [InlineData(999, LifeSummary.EndOfLifeFeature, 1)]
    [InlineData(1000, "人生结束时奖励物品皆为橙色。", 1)]
    [InlineData(1000, null, 1)]
    public void Only_a_beauty_at_the_top_affection_with_the_end_of_life_feature_makes_every_roll_legendary(
        int relation, string? feature, int rarity) =>
        Assert.Equal(rarity, LifeSummary.RewardRarity(0, new BeautyData { relation = relation, hongyanFeature = feature }, 1000));

    [Fact]
    public void A_beauty_with_the_end_of_life_feature_makes_every_offer_legendary_on_the_real_table()
    {
        sim.SetUpLife();
        Life.beauty = new BeautyData { num = 1, name = "大乔", relation = 1000, hongyanFeature = LifeSummary.EndOfLifeFeature };
        Life.AGE = 40;
        for (var life = 0; life < 6; life++)
        {
            var summary = LifeEndWindows.OpenLifeSummary();
            Ui.StepUntilIdle();
            var reward = Top<RemakeReward>();
            Assert.All(reward.equipments, e => Assert.Equal(4, e.level));
            Assert.All(reward.equipments, e => Assert.False(string.IsNullOrEmpty(e.name)));
            Ui.Click("RemakeReward.item_3");
            Root.CloseAllWindows();
            Assert.True(summary.IsDisposed);
        }
        Assert.Equal(6, Bags().Count(e => e.level == 4));
    }

    [Theory]
    [InlineData("曹操", "caocao_times")]
    [InlineData("夏侯惇", "yuanrang_times")]
    [InlineData("诸葛亮", "kongming_times")]
    [InlineData("袁术", "yuanshu_times")]
    [InlineData("无名氏", null)]
    public void The_summary_counts_the_life_for_its_hero_and_for_all_lives(string hero, string? counter)
    {
        sim.SetUpLife();
        Life.heroData = Heroes.heroDataes!.SingleOrDefault(h => h.name == hero) ?? new HeroData { num = 999, name = hero };
        Save.Save(SaveKeys.Chongkai, 4);
        LifeEndWindows.OpenLifeSummary();
        Ui.StepUntilIdle();

        Assert.Equal(5, Counter(SaveKeys.Chongkai));
        foreach (var other in LifeSummary.HeroCounters.Values)
            Assert.Equal(other == counter ? 1 : 0, Counter(other));
    }

    [Fact]
    public void A_hero_the_data_left_without_a_name_is_logged_and_his_life_ends_normally()
    {
        DeadLife();
        Life.heroData!.name = null!;

        ReachRemakeReward();
        Ui.Click("RemakeReward.item_1");
        Ui.StepUntilIdle();
        Ui.Click("TipsWindow.back");
        Ui.Click("LifeSummary.start");
        Ui.StepUntilIdle();

        Assert.Equal((1, 0, 1), (Counter(SaveKeys.Chongkai), Counter("xuande_times"), returns));
        Assert.Equal(StartBalance + 25, Balance);
        Assert.Contains(sim.Host.Engine.Log.Lines, l => l.Contains("hero 105 has no name"));
    }

    [Theory]
    [InlineData("merit")]
    [InlineData("summary-reward")]
    [InlineData("summary")]
    [InlineData("first-life")]
    public void Every_window_of_the_life_end_fits_its_texts_and_is_drawn(string picture)
    {
        if (picture == "first-life") OpenAchievements();
        DeadLife("诸葛亮", merit: 12345, age: 100);
        sim.TapFeed();
        if (picture == "first-life")
        {
            // The first of the lines the end completes, alone above the remake reward.
            Ui.Click("DoubleAchWindow.double");
            Ui.StepUntilIdle();
            Assert.Single(Root.Windows.OfType<TalkWindow>());
        }
        else if (picture != "merit")
        {
            ReachRemakeReward();
            if (picture == "summary")
            {
                Ui.Click("RemakeReward.item_1");
                Ui.StepUntilIdle();
                Ui.Click("TipsWindow.back");
            }
        }
        Ui.StepSeconds(1);

        foreach (var window in Root.Windows)
        {
            ScreenHost.AssertTextsFit(window);
            Assert.InRange(window.X, 0f, 720f - window.Width);
            Assert.InRange(window.Y, 0f, 1280f - window.Height);
        }
        var renderer = new RecordingRenderer();
        Root.Draw(renderer);
        Assert.DoesNotContain(sim.Host.Log, l => l.Contains("UI picture"));
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "lifeend-" + picture + ".png");
        ScreenPicture.Write(Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    /// <summary>The main scene's seam as far as the life end goes: the rest is recorded.</summary>
    private sealed class LifeEndSeam(WindowRecorder others) : ISimulatorWindows
    {
        public void OpenBeautyStatus(BeautyData? beauty) => others.OpenBeautyStatus(beauty);

        public void OpenWarInfo(string battleName) => others.OpenWarInfo(battleName);

        public void OpenReward(string desc, string branch) => others.OpenReward(desc, branch);

        public void OpenSkillLearn(bool kill) => others.OpenSkillLearn(kill);

        public void OpenLifeSkill(BattleHeroSkill skill, Action forget) => others.OpenLifeSkill(skill, forget);

        public void OpenLifeEnd(int num, int heroNum, Action confirmed) => LifeEndWindows.OpenLifeEnd(num, heroNum, confirmed);

        public void OpenLifeSummary() => LifeEndWindows.OpenLifeSummary();
    }
}
