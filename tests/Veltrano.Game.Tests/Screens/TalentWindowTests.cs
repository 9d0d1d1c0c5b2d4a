/*
 * Plays through the talent board and its detail window: a test sets the merit balance and the
 * unlocked talents, opens the board, opens a detail by clicking a slot, then pays merit or watches
 * a video. Results are read both from the windows and from the hero manager, so picture and saved
 * state are checked together. Talents unlock in order, which is why tests prepare them with
 * UnlockUpTo before opening anything. The detail closes after a success, so OpenDetail must be
 * called again for each further step.
 */
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The talent board and the talent detail on a 720 x 1280 root with the real package, the real talent table merged
/// into a temporary save, and the rewarded-video facade on the local advertising service.
/// </summary>
public sealed class TalentWindowTests : IDisposable
{
    private const string Hero = "曹操";
    private readonly LifeHost host = LifeHost.Create(ui: true);

    /// <summary>
    /// Talent data has to be loaded before any test asks for it. The advert delay and length are
    /// set to zero so that WatchVideo need not wait out real durations.
    /// </summary>
    public TalentWindowTests()
    {
        Assert.True(host.Game.LoadAll().loaded);
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        host.Engine.Settings[PlatformSettings.AdsVideoSeconds] = "0";
    }

    public void Dispose() => host.Dispose();

    private UiDriver Driver => host.Driver!;

    private HeroManager Heroes => host.Heroes;

    /// <summary>
    /// Asks the manager again on each call, so a check after a click sees the present state and not
    /// an object fetched earlier. The number must be unique within the hero.
    /// </summary>
    private Talent Saved(string num) => Heroes.getHeroTalents(Hero).Single(t => t.num == num);

    /// <summary>
    /// Unlocks 1, 2, 3 and so on, in the order the chain requires; 0 unlocks nothing.
    /// </summary>
    private void UnlockUpTo(int last)
    {
        for (var k = 1; k <= last; k++) Heroes.unlockTalents(Hero, Saved(k.ToString()).name);
    }

    /// <summary>
    /// The board is shown first and then filled for the hero; stepping until idle makes its slots
    /// ready for clicks.
    /// </summary>
    private TalentWindow OpenBoard()
    {
        var board = new TalentWindow();
        board.Show();
        board.Center();
        board.loadTalentBtn(Hero);
        Driver.StepUntilIdle();
        return board;
    }

    /// <summary>
    /// Needs the open board, with the slot counted from 1. Single fails if an earlier detail is
    /// still open, so close that one first.
    /// </summary>
    private TalentInfoWindow OpenDetail(int slot)
    {
        Driver.Click("TalentWindow.t" + slot);
        Driver.StepUntilIdle();
        return host.Root!.Windows.OfType<TalentInfoWindow>().Single();
    }

    /// <summary>
    /// The order matters: a click before the video is loaded only brings up a tip, and the reward
    /// is not in until the player has been seen showing and is closed. The last wait ends when the
    /// detail has disposed itself.
    /// </summary>
    private void WatchVideo(TalentInfoWindow detail)
    {
        host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);
        Driver.Click("TalentInfoWindow.adButton");
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        host.Game.StepUntil(() => detail.IsDisposed);
    }

    /// <summary>
    /// These windows hide a part by making it transparent, so the part is still found and its alpha
    /// decides.
    /// </summary>
    private bool Shows(string path) => Driver.Find(path).Alpha == 1;

    // Drawing resolves every picture on screen; a missing one is logged.
    private void AssertEveryPictureDraws(int atLeast)
    {
        var renderer = new RecordingRenderer();
        host.Root!.Draw(renderer);
        // The lower bound matters because a board that drew nothing would also log no missing
        // picture.
        Assert.True(renderer.Images.Count() >= atLeast, $"only {renderer.Images.Count()} pictures drawn");
        Assert.DoesNotContain(host.Log, l => l.Contains("UI picture"));
    }

    [Fact]
    public void The_board_shows_the_heros_seven_talents_with_frames_and_lock_state_and_the_merit_balance()
    {
        // Slots 1 and 2 become unlocked, so 3 to 7 must show a lock and a picture at half opacity.
        UnlockUpTo(2);
        Heroes.AchNum = 3456;
        var board = OpenBoard();

        Assert.Equal("3456", Driver.Text("TalentWindow.ach_num"));
        Assert.Equal(Hero + "·天赋", Driver.Text("TalentWindow.bar.title"));
        var talents = Heroes.getHeroTalents(Hero);
        Assert.Equal(7, talents.Count);
        for (var k = 1; k <= 7; k++)
        {
            var talent = talents.Single(t => t.num == k.ToString());
            var slot = "TalentWindow.t" + k;
            Assert.Equal("ui://Main/talent_" + k, Driver.Find<UiLoader>(slot + ".img.hero_img").Url);
            Assert.Equal("ui://Main/itemBack_" + talent.rareNum, Driver.Find<UiLoader>(slot + ".back").Url);
            Assert.Equal(talent.name, Driver.Text(slot + ".title"));
            var unlocked = k <= 2;
            Assert.Equal(unlocked ? 0f : 1f, Driver.Find(slot + ".lock_img").Alpha);
            Assert.Equal(unlocked ? 1f : 0.5f, Driver.Find(slot + ".img").Alpha);
            var text = Driver.Find<UiText>(slot + ".title");
            // The title must have some width, which rules out an empty one, and must not run over
            // its box.
            Assert.InRange(text.TextWidth, 1f, text.Width);
        }
        Assert.All(new[] { "t1", "t2", "t3", "t4", "t5", "t6", "t7" }, t => Assert.True(Driver.IsClickable("TalentWindow." + t)));
        // At least 20 pictures: 14 for the portrait and frame of seven slots, 5 for the locks of
        // slots 3 to 7, and one more.
        AssertEveryPictureDraws(atLeast: 7 * 2 + 5 + 1);

        // The board follows the balance; a tap on the empty area closes it and ends its subscription.
        Heroes.AchNum = 12;
        Driver.Step();
        Assert.Equal("12", Driver.Text("TalentWindow.ach_num"));
        Driver.ClickAt(20, 20);
        Assert.True(board.IsDisposed);
        Assert.Equal(0, host.Engine.Events.Count(AchChangeEvent.EventId));
    }

    /// <summary>
    /// Covers the design size, a taller screen and a wider one.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    [InlineData(900, 1280)]
    public void Both_windows_cover_the_screen_and_keep_their_panel_in_the_middle(int width, int height)
    {
        host.Root!.SetScreenSize(width, height);
        OpenBoard();
        var detail = OpenDetail(1);
        foreach (var window in new UiWindow[] { host.Root.Windows.OfType<TalentWindow>().Single(), detail })
        {
            // Compared in the root's own units, not in the screen pixels passed to SetScreenSize.
            Assert.Equal((0f, 0f, host.Root.Width, host.Root.Height), (window.X, window.Y, window.Width, window.Height));
            var panel = window.ContentPane!.Get<UiObject>("panel");
            // The centres may differ by up to one unit, which leaves room for rounding.
            Assert.Equal(host.Root.Width / 2, panel.X + panel.Width / 2, 1f);
            Assert.Equal(host.Root.Height / 2, panel.Y + panel.Height / 2, 1f);
        }
    }

    /// <summary>
    /// Stands on both sides of the price: 1200 buys and leaves 0, 1199 buys nothing and keeps the
    /// balance.
    /// </summary>
    [Theory]
    [InlineData(1200, true)]
    [InlineData(1199, false)]
    public void Paying_merit_unlocks_a_rarity_1_talent_only_when_the_balance_covers_its_price(int merit, bool bought)
    {
        Heroes.AchNum = merit;
        OpenBoard();
        var detail = OpenDetail(1);
        Assert.Equal(1, detail.talent.rareNum);
        Assert.Equal("1200", Driver.Text("TalentInfoWindow.payButton.text"));
        // The price caption is black when the balance covers it and red when it does not.
        Assert.Equal(bought ? new UiColorOf(0, 0, 0) : new UiColorOf(167, 50, 74),
            UiColorOf.Of(Driver.Find<UiText>("TalentInfoWindow.payButton.text").Color));
        Assert.Equal("（0/1）", Driver.Text("TalentInfoWindow.adButton.text"));
        var reported = new List<string>();
        // Subscribed before the click, so that a report made during the purchase is not missed. A
        // purchase reports "2" once, a refusal reports nothing.
        detail.click += reported.Add;

        Driver.Click("TalentInfoWindow.payButton");

        Assert.Equal(bought ? 1 : 0, Saved("1").isUnlock);
        Assert.Equal(bought ? 0 : merit, Heroes.AchNum);
        Assert.Equal(bought ? ["2"] : [], reported);
        Assert.Equal(bought, detail.IsDisposed);
        Assert.Equal(bought ? 0f : 1f, Driver.Find("TalentWindow.t1.lock_img").Alpha);
        Assert.Equal(bought ? "0" : merit.ToString(), Driver.Text("TalentWindow.ach_num"));
        if (!bought)
        {
            Driver.StepUntilIdle();
            Assert.Equal("功勋不足", Driver.Text("TipsWindow.desc"));
        }
    }

    [Fact]
    public void A_talent_whose_predecessor_is_locked_shows_the_tips_and_an_unlocked_one_shows_neither_buttons_nor_tips()
    {
        // The balance far exceeds the price, so a missing button below can be due only to the
        // talent's state.
        Heroes.AchNum = 100000;
        UnlockUpTo(1);
        OpenBoard();

        // Talent 1 is unlocked, which makes 2 available, keeps 3 blocked behind 2, and leaves 1
        // with nothing more to buy.
        var open = OpenDetail(2);
        Assert.True(Shows("TalentInfoWindow.payButton") && Shows("TalentInfoWindow.adButton"));
        Assert.False(Shows("TalentInfoWindow.button_tips"));
        Assert.Equal("1200", Driver.Text("TalentInfoWindow.payButton.text"));
        // Hidden so that the next OpenDetail finds a single detail window and the board can be
        // clicked.
        open.Hide();

        AssertEveryPictureDraws(atLeast: 3);
        var chained = OpenDetail(3);
        Assert.Equal(Saved("3").name, Driver.Text("TalentInfoWindow.name"));
        Assert.Equal(Saved("3").desc, Driver.Text("TalentInfoWindow.desc"));
        Assert.True(Shows("TalentInfoWindow.button_tips"));
        Assert.False(Shows("TalentInfoWindow.payButton") || Shows("TalentInfoWindow.adButton"));
        Assert.False(Driver.IsClickable("TalentInfoWindow.payButton"));
        Driver.ClickAt(20, 20);
        Assert.True(chained.IsDisposed);

        OpenDetail(1);
        Assert.False(Shows("TalentInfoWindow.payButton") || Shows("TalentInfoWindow.adButton") || Shows("TalentInfoWindow.button_tips"));
        Assert.True(Shows("TalentInfoWindow.unlocked"));
        // Looking at three details has cost nothing.
        Assert.Equal(100000, Heroes.AchNum);
    }

    [Theory]
    [InlineData(2, 2400, 86, 160, 217)]
    [InlineData(3, 4800, 117, 89, 159)]
    [InlineData(4, 9000, 148, 109, 45)]
    public void The_name_takes_its_rarity_colour_and_the_pay_caption_turns_bad_one_merit_short(int rarity, int price, int r, int g, int b)
    {
        var num = Heroes.getHeroTalents(Hero).First(t => t.rareNum == rarity).num;
        // Unlocks all before the chosen talent, for example 1 to 4 for number 5, because the pay
        // button appears only when the predecessor is unlocked.
        UnlockUpTo(int.Parse(num) - 1);
        // One merit short, for example 2399 against 2400, so the caption must be red.
        Heroes.AchNum = price - 1;
        OpenBoard();
        OpenDetail(int.Parse(num));

        Assert.Equal(new UiColorOf(r, g, b), UiColorOf.Of(Driver.Find<UiText>("TalentInfoWindow.name").Color));
        Assert.Equal(price.ToString(), Driver.Text("TalentInfoWindow.payButton.text"));
        Assert.Equal(new UiColorOf(167, 50, 74), UiColorOf.Of(Driver.Find<UiText>("TalentInfoWindow.payButton.text").Color));
        Assert.Equal($"（0/{rarity}）", Driver.Text("TalentInfoWindow.adButton.text"));
    }

    [Fact]
    public void A_rarity_3_talent_needs_three_watched_videos_and_the_detail_closes_after_each()
    {
        UnlockUpTo(4);
        Assert.Equal(3, Saved("5").rareNum);
        OpenBoard();

        // Each round opens a new detail, which shows the count so far: 0/3, 1/3, then 2/3. The
        // third video brings the count to 3 and unlocks the talent.
        for (var watched = 1; watched <= 3; watched++)
        {
            var detail = OpenDetail(5);
            Assert.Equal($"（{watched - 1}/3）", Driver.Text("TalentInfoWindow.adButton.text"));
            WatchVideo(detail);
            Assert.True(detail.IsDisposed);
            Assert.Equal(watched, Saved("5").watchNum);
            Assert.Equal(watched == 3 ? 1 : 0, Saved("5").isUnlock);
            Assert.Equal(watched == 3 ? 0f : 1f, Driver.Find("TalentWindow.t5.lock_img").Alpha);
        }
        // Unlocking by video leaves the merit balance alone.
        Assert.Equal(0, Heroes.AchNum);
    }

    [Fact]
    public void Only_the_talent_reward_kind_counts_and_a_closed_detail_counts_nothing()
    {
        OpenBoard();
        var detail = OpenDetail(1);
        // Fires each other reward kind in turn; stepping until idle afterwards gives the detail
        // time to react, so that an unchanged count means it ignored them.
        foreach (var other in Enum.GetValues<奖励名称>().Where(k => k != 奖励名称.天赋观看))
            host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(other));
        Driver.StepUntilIdle();
        Assert.False(detail.IsDisposed);
        Assert.Equal((0, 0), (Saved("1").watchNum, Saved("1").isUnlock));

        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.天赋观看));
        Driver.StepUntilIdle();
        Assert.True(detail.IsDisposed);
        Assert.Equal((1, 1), (Saved("1").watchNum, Saved("1").isUnlock));
        Assert.Equal(0f, Driver.Find("TalentWindow.t1.lock_img").Alpha);

        // The same event once more with the detail closed: the count stays at 1 and no subscriber
        // is left.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.天赋观看));
        Driver.StepUntilIdle();
        Assert.Equal(1, Saved("1").watchNum);
        Assert.Equal(0, host.Engine.Events.Count(广告观看完毕事件参数.EventId));
    }

    [Fact]
    public void A_tap_before_a_video_is_ready_says_so_and_counts_nothing()
    {
        // Replaces the constructor's zero before any window opens, so the tap comes while the
        // video is still loading.
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "30";
        OpenBoard();
        var detail = OpenDetail(1);
        Driver.Click("TalentInfoWindow.adButton");
        Driver.StepUntilIdle();
        Assert.Equal(AdManager.广告正在加载, Driver.Text("TipsWindow.desc"));
        Assert.False(detail.IsDisposed);
        Assert.Equal(0, Saved("1").watchNum);
    }

    /// <summary>
    /// Slot 0 stands for the board alone; any other number opens that talent's detail on top of it.
    /// </summary>
    [Theory]
    [InlineData("board", 0)]
    [InlineData("detail-open", 5)]
    [InlineData("detail-short", 7)]
    [InlineData("detail-chain", 4)]
    [InlineData("detail-unlocked", 1)]
    public void Every_text_of_the_board_and_the_detail_fits_and_the_frames_are_drawn(string picture, int slot)
    {
        // Slots 5 and 7 need their predecessors unlocked to be available; with three unlocked,
        // slot 1 shows an owned talent.
        UnlockUpTo(slot switch { 5 => 4, 7 => 6, _ => 3 });
        var watched = Heroes.getTalents();
        // Gives talent 5 one watched video, so its caption is measured with a count already begun.
        // The change lasts only because the list is saved back.
        watched.Single(t => t.hero == Hero && t.num == "5").watchNum = 1;
        Heroes.saveTalents(watched);
        Heroes.AchNum = 5230;
        OpenBoard();
        if (slot > 0) OpenDetail(slot);
        Driver.StepSeconds(1);

        // The last window in the list is the topmost: the detail if one was opened, otherwise the
        // board.
        var top = host.Root!.Windows[^1].ContentPane!;
        var misfits = Texts(top).Where(t => !Fits(t)).Select(t => $"{t.PathName} \"{t.DisplayText}\"").ToList();
        Assert.True(misfits.Count == 0, "texts that do not fit their boxes:\n" + string.Join("\n", misfits));
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "talent-" + picture + ".png");
        ScreenPicture.Write(host.Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        // A size limit catches a picture file that was written with next to nothing in it.
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    /// <summary>
    /// A hidden or fully transparent component is skipped with everything inside it, and empty
    /// texts are left out, so only what the player can read is measured.
    /// </summary>
    private static IEnumerable<UiText> Texts(UiComponent c)
    {
        foreach (var child in c.Children.Where(o => o.IsShownHere && o.Alpha > 0))
        {
            if (child is UiText t && t.Text.Length > 0) yield return t;
            if (child is UiComponent inner)
                foreach (var x in Texts(inner)) yield return x;
        }
    }

    /// <summary>
    /// Half a unit of overrun is tolerated in each direction; text that fits only by shrinking
    /// below 20 still fails.
    /// </summary>
    private static bool Fits(UiText t) =>
        t.Layout.Width <= t.Width + 0.5f && t.Layout.Height <= t.Height + 0.5f && t.Layout.FontSize >= 20;

    /// <summary>
    /// A record struct compares by value and leaves out the alpha, so only red, green and blue have
    /// to match.
    /// </summary>
    private readonly record struct UiColorOf(int R, int G, int B)
    {
        public static UiColorOf Of(Veltrano.UI.Rendering.UiColor c) => new(c.R, c.G, c.B);
    }
}
