/*
 * Drives the new-life wizard through simulated clicks and checks both what the windows show and
 * what they write into the life, the bags and the save. A test opens the hero choice, goes through
 * the beauty choice to the attribute window, places points and gear, and confirms. Confirming
 * fills the shared life manager and then fires the start event, which the constructor's
 * subscription records. Windows react over engine steps, so the helpers step the engine between
 * clicks and reads. The save, the event subscription and the life belong to one host, created for
 * each test and disposed after it.
 */
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The new-life wizard (hero choice, beauty choice, attribute window with gear, help and the extra-points video)
/// on a 720 x 1280 root with the real package, managers, tables, a temporary save and the local video service.
/// </summary>
public sealed class NewLifeWizardTests : IDisposable
{
    /// <summary>
    /// Root of the driver's paths into the attribute window. A path is the window's name followed
    /// by child names, with list rows in brackets.
    /// </summary>
    private const string Status = "ChoseStatusWindow";
    /// <summary>
    /// Created with its UI on, which is why Driver and Root are used below with a null-forgiving
    /// mark.
    /// </summary>
    private readonly LifeHost host = LifeHost.Create(ui: true);
    /// <summary>
    /// Holds the sender of each start event, so a test can check both how often a life started and
    /// which window started it.
    /// </summary>
    private readonly List<object?> starts = new();

    // What the life looked like when the start message arrived: the view switch must see it finished.
    private (int Frc, int Loy, int Events) atStart;

    /// <summary>
    /// The managers load first, then the three bags are emptied so that a bag holds just what a
    /// test puts there through Own. With both ad settings at zero, no waiting time for loading or
    /// playing is added to a video.
    /// </summary>
    public NewLifeWizardTests()
    {
        Assert.True(host.Game.LoadAll().loaded);
        foreach (var bag in new[] { "Equipment", "House", "Treasure" }) GameEntry.Save.Save(bag, new List<Equipment>());
        GameEntry.Save.Save("NewGuyStart4", true);
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        host.Engine.Settings[PlatformSettings.AdsVideoSeconds] = "0";
        // The values are copied when the event arrives, not read after the step. Comparing this
        // copy with the later life shows that nothing was still being filled in once subscribers
        // had been told.
        host.Engine.Events.Subscribe(开始模拟事件参数.EventId, (s, _) =>
        {
            starts.Add(s);
            atStart = (Life.FRC, Life.LOY, Life.currentHeroEvents.Count);
        });
    }

    public void Dispose() => host.Dispose();

    private UiDriver Driver => host.Driver!;

    private LifeManager Life => host.Life;

    private HeroManager Heroes => host.Heroes;

    /// <summary>
    /// Single makes a missing or doubled hero name fail here instead of giving a misleading
    /// comparison later.
    /// </summary>
    private HeroData Saved(string name) => Heroes.getHeroDatas().Single(h => h.name == name);

    /// <summary>
    /// Takes each item from the equipment table by its exact name and saves it to the bags. An
    /// unknown or ambiguous name throws.
    /// </summary>
    private void Own(params string[] names)
    {
        foreach (var name in names) Heroes.saveEquipment(Heroes.equipmentData!.Single(e => e.name == name));
    }

    private List<string> Bag(string type) => Heroes.getEquipments(type).Select(e => e.name).ToList();

    private ChoseHeroWindow OpenHeroChoice()
    {
        var window = new ChoseHeroWindow();
        window.Show();
        window.Center();
        Driver.StepUntilIdle();
        return window;
    }

    /// <summary>
    /// Searches by the name shown, since a hero's row depends on which heroes are playable. It
    /// needs the hero choice to be open, and gives -1 for a hero that is not listed.
    /// </summary>
    private int RowOf(string hero) =>
        Driver.Find<UiList>("ChoseHeroWindow.list").Children.ToList().FindIndex(r => ((UiComponent)r).Get<UiText>("name").Text == hero);

    /// <summary>Through the hero and beauty choices to the attribute window of the hero with 大乔.</summary>
    private ChoseStatusWindow OpenStatus(string hero)
    {
        // Reuses a hero choice that is still open, for example after going back, so there are not
        // two windows answering to the same path. The Single at the end likewise requires that an
        // earlier attribute window has been closed.
        if (!host.Root!.Windows.OfType<ChoseHeroWindow>().Any()) OpenHeroChoice();
        Driver.Click($"ChoseHeroWindow.list[{RowOf(hero)}].confirm");
        Driver.StepUntilIdle();
        Driver.Click("ChoseBeauty.list[0].chose");
        Driver.StepUntilIdle();
        return host.Root!.Windows.OfType<ChoseStatusWindow>().Single();
    }

    private void Click(string path, int times = 1)
    {
        for (var i = 0; i < times; i++) Driver.Click(path);
    }

    /// <summary>
    /// Rows run 0 force (FRC), 1 intellect (ITG), 2 reputation (LOY), 3 command (MLT). The children
    /// used are text, add, reduce, all and nameButton.
    /// </summary>
    private string Row(int k, string child) => $"{Status}.list[{k}].{child}";

    /// <summary>
    /// Slot 0 takes the mount, 1 the weapon, 2 the treasure. Each click opens or closes a window,
    /// so the driver settles before the next path is looked up. The item is found by name because
    /// its place in the bag list is not fixed; First throws if the bag lacks it.
    /// </summary>
    private void Equip(int slot, string item)
    {
        Driver.Click($"{Status}.weapon_list[{slot}]");
        Driver.StepUntilIdle();
        var list = Driver.Find<UiList>("BagSelectWindow.list");
        var index = Enumerable.Range(0, list.NumItems).First(i => ((UiComponent)Driver.ListItem("BagSelectWindow.list", i)).Get<UiText>("name").Text == item);
        Driver.Click(Driver.ListItem("BagSelectWindow.list", index));
        Driver.StepUntilIdle();
        Driver.Click("EquipmentUseWindow.use");
        Driver.StepUntilIdle();
    }

    /// <summary>
    /// The order matters: the click counts only once a video is loaded, and Close needs one that is
    /// showing. The last wait ends when the reward button has faded out, so callers can read the
    /// new points at once. Use it once per window, as the button stays hidden afterwards.
    /// </summary>
    private void WatchVideo()
    {
        host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);
        Driver.Click($"{Status}.reward");
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        host.Game.StepUntil(() => Driver.Find<UiButton>($"{Status}.reward").Alpha == 0);
    }

    /// <summary>
    /// Settles the windows, checks that the texts of the topmost one fit, then draws the whole root
    /// to a PNG. The lower limit of 10,000 bytes catches a picture that came out practically empty.
    /// At least one window must be open.
    /// </summary>
    private string Picture(string name)
    {
        Driver.StepUntilIdle();
        var top = host.Root!.Windows[^1];
        ScreenHost.AssertTextsFit(top);
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "wizard-" + name + ".png");
        ScreenPicture.Write(host.Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(new FileInfo(path).Length > 10_000);
        return path;
    }

    [Fact]
    public void The_whole_wizard_writes_the_life_and_fires_the_start_once()
    {
        Own("玄猿丹", "驽马", "环首刀", "木弓", "铜镜");
        // Read before the pill is used, so its numbers stay the base for the later sums: the pill
        // accounts for the 1 in FRC + 1.
        var caocao = Saved("曹操");

        // Hero choice: the playable heroes only, their talent board, a pill that raises the row at once.
        var heroChoice = OpenHeroChoice();
        // The window starts 40 below the top and ends flush with the bottom: 40 + 1240 = 1280.
        Assert.Equal((0f, 40f, 720f, 1240f), (heroChoice.X, heroChoice.Y, heroChoice.Width, heroChoice.Height));
        Assert.Equal(["曹操", "刘备", "孙坚"], heroChoice.heroDatas.Select(h => h.name));
        Assert.Equal("ui://Main/hero_100", Driver.Find<UiLoader>("ChoseHeroWindow.list[0].head_item.hero_img").Url);
        Picture("hero");
        Driver.Click("ChoseHeroWindow.list[0].talent");
        Driver.StepUntilIdle();
        Assert.Equal("曹操", host.Root!.Windows.OfType<TalentWindow>().Single().heroName);
        Driver.Click("TalentWindow.bar.closeButton");
        Driver.Click("ChoseHeroWindow.list[0].drag");
        Driver.StepUntilIdle();
        Picture("pills");
        Driver.Click(Driver.ListItem("BagSelectWindow.list", 0));
        Driver.StepUntilIdle();
        Driver.Click("DragWindow.use");
        Driver.StepUntilIdle();
        Assert.Equal((caocao.FRC + 1).ToString(), Driver.Text("ChoseHeroWindow.list[0].frc_num"));
        // Using the pill refreshes the rows in place; a refresh that added rows would show more
        // than three.
        Assert.Equal(3, Driver.Find<UiList>("ChoseHeroWindow.list").NumChildren);

        // Beauty choice, then the attribute window with its help, placing by hand and the gear.
        Driver.Click("ChoseHeroWindow.list[0].confirm");
        Driver.StepUntilIdle();
        Assert.Equal(("曹操", caocao.FRC + 1), (Life.heroData!.name, Life.heroData.FRC));
        Picture("beauty");
        Driver.Click("ChoseBeauty.list[0].chose");
        var window = host.Root.Windows.OfType<ChoseStatusWindow>().Single();
        Assert.Equal("剩余属性点：15", Driver.Text($"{Status}.leftStatus"));
        Assert.Equal(["请选择坐骑", "请选择武器", "请选择宝物"], Enumerable.Range(0, 3).Select(k => Driver.Text($"{Status}.weapon_list[{k}].name")));
        Assert.Equal("额外10点属性", Driver.Text($"{Status}.reward.text"));
        Assert.Equal((caocao.FRC + 1).ToString(), Driver.Text(Row(0, "text")));
        Picture("status");

        // Net points placed are 5 + 3 - 1 + 4 = 11, leaving 15 - 11 = 4. Row 0 shows the pill's 1
        // plus 5, hence FRC + 6, and row 1 shows 3 - 1 = 2 more.
        Click(Row(0, "add"), 5);
        Click(Row(1, "add"), 3);
        Click(Row(1, "reduce"));
        Click(Row(3, "add"), 4);
        Assert.Equal(("剩余属性点：4", (caocao.FRC + 6).ToString(), (caocao.ITG + 2).ToString()),
            (Driver.Text($"{Status}.leftStatus"), Driver.Text(Row(0, "text")), Driver.Text(Row(1, "text"))));

        Equip(0, "驽马");
        Equip(1, "木弓");
        // The second weapon replaces the first in the same slot, so only the sword is spent at the
        // start and the bow is still in its bag further down.
        Equip(1, "环首刀");
        Equip(2, "铜镜");
        Assert.Equal(["驽马", "环首刀", "铜镜"], Enumerable.Range(0, 3).Select(k => Driver.Text($"{Status}.weapon_list[{k}].name")));
        Assert.Equal("ui://Main/itemBack_1", Driver.Find<UiLoader>($"{Status}.weapon_list[1].back").Url);

        // The video's ten points, then the rest on reputation.
        WatchVideo();
        Assert.Equal("剩余属性点：14", Driver.Text($"{Status}.leftStatus"));
        Assert.False(Driver.Find<UiButton>($"{Status}.reward").Enabled);
        // "all" puts the 4 + 10 = 14 points left on reputation and leaves the other rows as they
        // are. Together with the beauty's 1 this gives the LOY + 14 + 1 checked below.
        Click(Row(2, "all"));
        Picture("status-ready");

        Driver.Click($"{Status}.confirm");
        Driver.Step();
        Assert.Equal([window], starts);
        Assert.Equal((Life.FRC, Life.LOY, Life.currentHeroEvents.Count), atStart);
        Assert.Equal((caocao.FRC + 6, caocao.ITG + 2, caocao.LOY + 14 + 1, caocao.MLT + 4), (Life.FRC, Life.ITG, Life.LOY, Life.MLT)); // 大乔 adds 1 reputation
        Assert.Equal((0, "大乔"), (Life.AGE, Life.beauty!.name));
        Assert.Equal(Heroes.getHeroUnLockTalents("曹操").Select(t => t.name), Life.talents.Select(t => t.name));
        Assert.Equal(("驽马", "环首刀", "铜镜"), (Life.book.name, Life.weapon.name, Life.treasure.name));
        Assert.Equal(["木弓"], Bag("武器"));
        Assert.Equal((0, 0), (Bag("坐骑").Count, Bag("宝物").Count));
        // The event table is a list of lists, one per hero, and the desc of a list's first entry
        // carries the hero's name. The life takes the hero's events first and the beauty's after
        // them.
        var own = Heroes.heroEventList!.Single(l => l[0].desc == "曹操");
        Assert.Equal([.. own, .. Life.beautyEventsData], Life.currentHeroEvents);
        Assert.NotEmpty(Life.beautyEventsData);
        // The deputies are the generals of the hero's own country below level 4, in table order.
        // 徐晃 at level 3 is the highest level that still qualifies.
        var wei = BattleManager.share!.battleHeroList!.Where(g => g.country == "wei" && g.level < 4).ToList();
        Assert.Equal(wei, Life.副将列表);
        Assert.Contains(Life.副将列表, g => g.name == "徐晃" && g.level == 3);
        Assert.DoesNotContain(Life.副将列表, g => g.name == "张辽" || g.country != "wei");
        Assert.Equal(10, Life.学习技能的基数);

        // The counters are back at the start: a second confirm before the view switch is refused.
        Assert.Equal((15, 15, 0, 0), (window.statusNum, window.leftNum, window.forceNum, window.baseForceNum));
        // The mark for the extra points outlasts the reset of the counters, so the same window
        // does not offer the video again.
        Assert.True(window.获取过额外的属性);
        Driver.Click($"{Status}.confirm");
        Driver.StepUntilIdle();
        Assert.Equal("属性还未分配完", Driver.Text("TipsWindow.desc"));
        Assert.Single(starts);
        // Confirming closes neither window; both are still showing after the start event has been
        // handled.
        Assert.True(window.IsShowing && heroChoice.IsShowing);
    }

    [Fact]
    public void Placing_by_hand_keeps_to_the_points_left_and_all_takes_every_point()
    {
        var hero = Saved("孙坚");
        var window = OpenStatus("孙坚");
        // Nothing has been placed yet, so reduce is refused: it takes back placed points only and
        // cannot cut into the hero's own value.
        Click(Row(0, "reduce"));
        Assert.Equal(("剩余属性点：15", hero.FRC.ToString()), (Driver.Text($"{Status}.leftStatus"), Driver.Text(Row(0, "text"))));

        // The first "all" uses up the 15 points, so the following add and the second "all" find
        // nothing left and change nothing.
        Click(Row(0, "all"));
        Click(Row(1, "add"));
        Click(Row(0, "all"));
        Assert.Equal(("剩余属性点：0", (hero.FRC + 15).ToString(), hero.ITG.ToString()),
            (Driver.Text($"{Status}.leftStatus"), Driver.Text(Row(0, "text")), Driver.Text(Row(1, "text"))));

        Driver.Click($"{Status}.confirm");
        Driver.Step();
        Assert.Equal((hero.FRC + 15, hero.ITG, hero.MLT), (Life.FRC, Life.ITG, Life.MLT));
        Assert.Single(starts);
        Assert.Equal(15, window.leftNum);
    }

    [Fact]
    public void Points_left_refuse_the_start_and_change_nothing()
    {
        // Recognisable values put in before the wizard opens. Finding them intact at the end shows
        // that neither the choices nor the refused confirm wrote to the life.
        Life.FRC = 3;
        Life.AGE = 5;
        Life.副将列表 = new List<BattleHero>();
        OpenStatus("刘备");
        // 14 of 15 points leaves exactly one, the smallest remainder that must still block the
        // start.
        Click(Row(0, "add"), 14);
        Driver.Click($"{Status}.confirm");
        Driver.StepUntilIdle();
        Assert.Equal("属性还未分配完", Driver.Text("TipsWindow.desc"));
        Assert.Empty(starts);
        Assert.Equal((3, 5, 0), (Life.FRC, Life.AGE, Life.副将列表.Count));
    }

    [Fact]
    public void A_talent_with_starting_points_raises_the_random_spread_only_and_the_video_adds_ten()
    {
        var talent = Heroes.getHeroTalents("曹操").Single(t => t.name == "唯才是举");
        Assert.Equal(2, talent.startNum);
        Heroes.unlockTalents("曹操", talent.name);
        var hero = Saved("曹操");
        var window = OpenStatus("曹操");
        // The talent's 2 points go into statusNum (15 + 2 = 17) but not into the points left for
        // placing by hand, which stay at 15.
        Assert.Equal(("剩余属性点：15", 17), (Driver.Text($"{Status}.leftStatus"), window.statusNum));

        Driver.Click($"{Status}.randomStatus");
        Assert.Equal((0, 17), (window.leftNum, window.forceNum + window.mindNum + window.loyNum + window.mltNum));
        Driver.Click($"{Status}.randomStatus"); // each press spreads anew from zero
        Assert.Equal(17, window.forceNum + window.mindNum + window.loyNum + window.mltNum);

        // After a random spread nothing is left, so the video brings the points left to 0 + 10 and
        // the total to 17 + 10 = 27. The next spread hands out all 27 again.
        WatchVideo();
        Assert.Equal("剩余属性点：10", Driver.Text($"{Status}.leftStatus"));
        Driver.Click($"{Status}.randomStatus");
        // Copied before confirm, because a successful start sets the window's counters back.
        var placed = (window.forceNum, window.mindNum, window.loyNum, window.mltNum);
        Assert.Equal((0, 27), (window.leftNum, placed.forceNum + placed.mindNum + placed.loyNum + placed.mltNum));
        Assert.Equal((hero.FRC + placed.forceNum).ToString(), Driver.Text(Row(0, "text")));

        Driver.Click($"{Status}.confirm");
        Driver.Step();
        Assert.Single(starts);
        // Reputation is left out of the comparison because the chosen beauty adds to it as well.
        Assert.Equal((hero.FRC + placed.forceNum, hero.ITG + placed.mindNum, hero.MLT + placed.mltNum), (Life.FRC, Life.ITG, Life.MLT));
    }

    [Fact]
    public void Only_the_extra_points_kind_pays_and_only_once_per_window()
    {
        var window = OpenStatus("孙坚");
        // The event is fired directly, without the ad service, to try a reward of another kind:
        // the 15 points and the mark must stay untouched.
        GameEntry.Event.Fire(this, 广告观看完毕事件参数.Create(奖励名称.双倍离线));
        Driver.Step();
        Assert.Equal((15, false), (window.leftNum, window.获取过额外的属性));

        // Two matching rewards within one step still pay once: 15 + 10 = 25, not 35.
        GameEntry.Event.Fire(this, 广告观看完毕事件参数.Create(奖励名称.额外属性));
        GameEntry.Event.Fire(this, 广告观看完毕事件参数.Create(奖励名称.额外属性));
        Driver.Step();
        var reward = Driver.Find<UiButton>($"{Status}.reward");
        Assert.Equal(("剩余属性点：25", 0f, false), (Driver.Text($"{Status}.leftStatus"), reward.Alpha, reward.Enabled));
        Assert.False(Driver.IsClickable($"{Status}.reward"));

        // A closed window takes no more videos; a new window starts without them.
        Driver.Click($"{Status}.goBack");
        GameEntry.Event.Fire(this, 广告观看完毕事件参数.Create(奖励名称.额外属性));
        Driver.Step();
        Assert.Equal(25, window.leftNum);
        Driver.Click("ChoseBeauty.list[0].chose");
        var next = host.Root!.Windows.OfType<ChoseStatusWindow>().Single();
        Assert.Equal((15, false, 1f), (next.leftNum, next.获取过额外的属性, Driver.Find<UiButton>($"{Status}.reward").Alpha));
    }

    [Fact]
    public void The_help_shows_its_text_and_marks_the_row_as_read_for_good()
    {
        OpenStatus("孙坚");
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(1f, Driver.Find(Row(k, "nameButton.sigh")).Alpha));
        Assert.Equal(["武力:", "智力:", "声望:", "统帅:"], Enumerable.Range(0, 4).Select(k => Driver.Text(Row(k, "nameButton.name"))));

        Driver.Click(Row(2, "nameButton"));
        Driver.StepUntilIdle();
        Assert.Equal(("声望", "声望增加每年和每季的收入\n声望有时决定人生走向\n声望增加副将自荐概率"),
            (Driver.Text("StatusTipWindow.name"), Driver.Text("StatusTipWindow.text")));
        Picture("help");
        Assert.True(GameEntry.Save.Load<bool>("isLoySigh"));
        // A key that was never written counts as unread, just like one stored as false, so both
        // are accepted.
        Assert.False(GameEntry.Save.KeyExists("isFrcSigh") && GameEntry.Save.Load<bool>("isFrcSigh"));
        Driver.Click("StatusTipWindow.close");
        Assert.Equal([1f, 1f, 0f, 1f], Enumerable.Range(0, 4).Select(k => Driver.Find(Row(k, "nameButton.sigh")).Alpha));

        // The reopened window is a new one, so the hidden mark must come from the save and not
        // from the old window's state.
        Driver.Click($"{Status}.goBack");
        Driver.Click("ChoseBeauty.list[0].chose");
        Assert.Equal(0f, Driver.Find(Row(2, "nameButton.sigh")).Alpha);
    }

    /// <summary>
    /// The values sit on the edges of the colour bands: below 5 black, 5 to 14 one colour, 15 to 19
    /// the next, and another from 20.
    /// </summary>
    [Theory]
    [InlineData(4, 0x00, 0x00, 0x00)]
    [InlineData(5, 0x56, 0xa0, 0xd9)]
    [InlineData(14, 0x56, 0xa0, 0xd9)]
    [InlineData(15, 0x75, 0x59, 0x9f)]
    [InlineData(19, 0x75, 0x59, 0x9f)]
    [InlineData(20, 0x94, 0x6d, 0x2d)]
    public void Hero_values_take_their_colour_and_a_hero_not_yet_playable_is_not_listed(int value, int r, int g, int b)
    {
        var heroes = Heroes.getHeroDatas();
        heroes.Single(h => h.name == "孙坚").ITG = value;
        heroes.Single(h => h.name == "刘备").isStart = 0;
        heroes.Single(h => h.name == "赵云").isStart = 1;
        // The edited list has to be saved before the window opens, as the hero choice builds its
        // rows from the saved heroes.
        GameEntry.Save.Save("Heroes", heroes);
        var window = OpenHeroChoice();
        Assert.Equal(["曹操", "赵云", "孙坚"], window.heroDatas.Select(h => h.name));
        var text = Driver.Find<UiText>($"ChoseHeroWindow.list[{RowOf("孙坚")}].itg_num");
        Assert.Equal((value.ToString(), new UiColor((byte)r, (byte)g, (byte)b)), (text.Text, text.Color));
    }

    [Fact]
    public void Gear_left_in_the_slots_by_going_back_shows_in_the_next_wizard_and_leaves_its_bag_at_the_start()
    {
        Own("的卢", "湛卢剑");
        OpenStatus("刘备");
        Equip(0, "的卢");
        Driver.Click($"{Status}.goBack");
        Driver.Click("ChoseBeauty.goBack");
        // The chosen gear is kept on the life, not in the window, which is how it survives going
        // back. The mount's slot is the field named book.
        Assert.Equal("的卢", Life.book.name);
        Picture("hero-again");

        OpenStatus("刘备");
        Assert.Equal(["的卢", "请选择武器", "请选择宝物"], Enumerable.Range(0, 3).Select(k => Driver.Text($"{Status}.weapon_list[{k}].name")));
        Assert.Equal("ui://Main/itemBack_3", Driver.Find<UiLoader>($"{Status}.weapon_list[0].back").Url);
        Click(Row(3, "all"));
        Driver.Click($"{Status}.confirm");
        Driver.Step();
        Assert.Empty(Bag("坐骑"));
        Assert.Equal(["湛卢剑"], Bag("武器"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gear_that_left_its_bag_since_it_was_chosen_gives_nothing_and_a_new_wizard_shows_the_caption(bool goBackFirst)
    {
        Own("的卢", "湛卢剑");
        OpenStatus("刘备");
        Equip(0, "的卢");
        Equip(1, "湛卢剑");
        if (goBackFirst)
        {
            Driver.Click($"{Status}.goBack");
            Driver.Click("ChoseBeauty.goBack");
        }
        // Broken down for merit or given as a gift meanwhile.
        Heroes.removeEquipment(Heroes.getEquipments("坐骑").Single());
        if (goBackFirst)
        {
            OpenStatus("刘备");
            Assert.Equal(["请选择坐骑", "湛卢剑", "请选择宝物"], Enumerable.Range(0, 3).Select(k => Driver.Text($"{Status}.weapon_list[{k}].name")));
        }

        Click(Row(3, "all"));
        // With goBackFirst false the window still shows the mount, so confirm itself has to
        // compare the slots with the bags. With true, the new wizard has already dropped it.
        Driver.Click($"{Status}.confirm");
        Driver.Step();
        Assert.Equal(("", "湛卢剑"), (Life.book.name, Life.weapon.name)); // the mount's slot gives no bonus
        Assert.Empty(Bag("武器"));
    }

    /// <summary>
    /// The base is 10 without either talent. When both are present the result is the 8 of 天妒,
    /// neither the lower 7 nor a sum of the two reductions.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 10)]
    [InlineData(new[] { "卧龙" }, 7)]
    [InlineData(new[] { "天妒" }, 8)]
    [InlineData(new[] { "卧龙", "天妒" }, 8)]
    public void The_learning_talents_set_the_strategy_base(string[] talents, int expected)
    {
        OpenStatus("孙坚");
        // Replaced after the hero is chosen and before confirm, because confirm works out the base
        // from the talents the life holds at that moment.
        Life.talents = talents.Select(n => new Talent { name = n }).ToList();
        Click(Row(0, "all"));
        Driver.Click($"{Status}.confirm");
        Driver.Step();
        Assert.Equal(expected, Life.学习技能的基数);
    }

    [Fact]
    public void Two_lives_in_a_row_take_the_hero_and_beauty_events_once_each_and_leave_the_tables_alone()
    {
        // This is the table's own list, and its length is noted before the first life. Had a start
        // appended the beauty's events to it, the count would have grown and the second life would
        // have had more events than the first.
        var own = Heroes.heroEventList!.Single(l => l[0].desc == "孙坚");
        var ownCount = own.Count;
        List<string> Start()
        {
            OpenStatus("孙坚");
            Click(Row(1, "all"));
            Driver.Click($"{Status}.confirm");
            Driver.Step();
            // Clears the wizard so that the next OpenStatus begins again at the hero choice.
            host.Root!.CloseAllWindows();
            return Life.currentHeroEvents.Select(e => e.num).ToList();
        }
        var first = Start();
        var second = Start();
        Assert.Equal(first, second);
        Assert.Equal(ownCount + Life.beautyEventsData.Count, second.Count);
        Assert.Equal(ownCount, own.Count);
        Assert.Equal(2, starts.Count);
    }

    [Fact]
    public void The_country_choice_opens_the_hero_choice_with_its_side_unfiltered()
    {
        var countries = new ChoseCountyWindow();
        countries.Show();
        countries.Center();
        Driver.StepUntilIdle();
        var rows = Driver.Find<UiList>("ChoseCountyWindow.list").Children.Cast<UiComponent>().ToList();
        Assert.Equal(["魏", "蜀", "吴", "群雄"], rows.Select(r => r.Get<UiText>("name").Text));
        Assert.Equal(["country_cao", "country_liu", "country_sun", "country_qun"], rows.Select(r => r.Get<UiLoader>("back").Url!.Replace("ui://Main/", "")));
        Picture("country");

        Driver.Click("ChoseCountyWindow.list[1]");
        Driver.StepUntilIdle();
        var heroes = host.Root!.Windows.OfType<ChoseHeroWindow>().Single();
        // The side is handed on as "shu", yet all three playable heroes are listed, including
        // those of other countries.
        Assert.Equal(("shu", 3), (heroes.country, heroes.heroDatas.Count));
        Driver.Click("ChoseHeroWindow.goBack");
        Driver.Click("ChoseCountyWindow.goBack");
        Assert.Empty(host.Root.Windows);
    }
}
