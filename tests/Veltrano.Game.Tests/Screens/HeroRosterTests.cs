/*
 * Checks what a tap on a hero row leads to: an unlocked hero is selected and fills the panel,
 * while a locked one opens a dialog that unlocks him for merit or, when he has no price, for a
 * watched video. The usual order is to prepare the temporary save with EditHero and AchNum, call
 * OpenRoster, tap through the driver, then compare the widgets with the saved hero. Row, ClickRow
 * and IndexOf share one index, the hero's place in the saved list. xUnit builds a new instance for
 * each test case, so each one starts with its own ScreenHost.
 */
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The hero roster and the unlock dialog on a 720 x 1280 root with the real package, the real hero table merged
/// into a temporary save, the sound manager and the local advertising service, driven through the UI driver.
/// </summary>
public sealed class HeroRosterTests : IDisposable
{
    /// <summary>
    /// Expected colour of the price while the merit balance is below it; Black is expected once the
    /// balance covers it.
    /// </summary>
    private static readonly UiColor Bad = UiColor.Parse("#A7324A");
    private static readonly UiColor Black = UiColor.Parse("#000000");

    private readonly ScreenHost host = new();

    public HeroRosterTests()
    {
        // Zero load time and zero length let the video test reach its reward without simulating a
        // wait.
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        host.Engine.Settings[PlatformSettings.AdsVideoSeconds] = "0";
        // With this flag true the roster opens with no tutorial page on top, so taps reach it. The
        // first-opening test sets it back to false.
        GameEntry.Save.Save("NewGuyStart2", true);
        GameEntry.Save.Save("NewGuyStart4", true);
    }

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root;

    /// <summary>
    /// Asks for the list at each use. Hero i here is expected at child i + 1 of the roster's list.
    /// </summary>
    private List<HeroData> Saved => host.Heroes.getHeroDatas();

    /// <summary>
    /// Steps until idle before returning, so tests read a settled screen. Anything that should show
    /// on opening, such as merit, prices or tutorial flags, has to be saved before this call.
    /// </summary>
    private HeroSelectView OpenRoster()
    {
        var roster = new HeroSelectView();
        roster.Show();
        roster.Center();
        host.Driver.StepUntilIdle();
        return roster;
    }

    // Row of saved hero i: the list's first item is the header.
    private UiComponent Row(int i) => (UiComponent)host.Driver.Find<UiList>("HeroSelectView.list").GetChildAt(i + 1);

    /// <summary>
    /// Scrolls the row to 40 below the list's top before clicking, because a row outside the
    /// visible part can't be tapped. A row at Y 300 gives position 260, while one at Y 30 would
    /// give -10 and is held at 0. The step applies the scroll before the click. A locked row leaves
    /// its dialog open, which must be closed before the next ClickRow.
    /// </summary>
    private void ClickRow(int i)
    {
        var list = host.Driver.Find<UiList>("HeroSelectView.list");
        var row = Row(i);
        list.ScrollPosition = Math.Max(0, row.Y - 40);
        host.Driver.Step();
        host.Driver.Click(row);
        host.Driver.StepUntilIdle();
    }

    /// <summary>
    /// An unknown name gives -1, which Row turns into child 0, the header, so a mistyped name fails
    /// later on a missing part and not here.
    /// </summary>
    private int IndexOf(string name) => Saved.FindIndex(h => h.name == name);

    /// <summary>
    /// The lock must be opaque and the four parts half transparent, all together. A row that was
    /// only partly refreshed matches neither this look nor the unlocked one.
    /// </summary>
    private static bool IsLockedLook(UiComponent row) =>
        row.Get<UiObject>("lock_img").Alpha == 1
        && new[] { "lvl_back", "hero_img", "nameBack", "name" }.All(p => row.GetChild(p)!.Alpha == 0.5f);

    private static bool IsUnlockedLook(UiComponent row) =>
        row.Get<UiObject>("lock_img").Alpha == 0
        && new[] { "lvl_back", "hero_img", "nameBack", "name" }.All(p => row.GetChild(p)!.Alpha == 1f);

    [Fact]
    public void The_roster_lists_every_saved_hero_with_its_lock_state_and_shows_the_first_in_the_panel()
    {
        // Saved before the roster opens, so the panel has to pick the balance up by itself and not
        // through a later change event.
        host.Heroes.AchNum = 2345;
        var roster = OpenRoster();
        var d = host.Driver;

        // The window starts 40 down and is 1240 high, so it ends exactly at the root's lower edge,
        // 1280.
        Assert.Equal((0f, 40f, 720f, 1240f), (roster.X, roster.Y, roster.Width, roster.Height));
        Assert.Contains("Page", host.Played);
        var list = d.Find<UiList>("HeroSelectView.list");
        var heroes = Saved;
        Assert.Equal(heroes.Count + 1, list.NumChildren);
        Assert.Equal("hero_header_space", list.GetChildAt(0).Name);
        for (var i = 0; i < heroes.Count; i++)
        {
            var row = Row(i);
            Assert.Equal(heroes[i].name, row.Get<UiText>("name").Text);
            Assert.Equal("ui://Main/hero_" + heroes[i].num, row.GetChildByPath<UiLoader>("hero_img.hero_img")!.Url);
            // The hero's name is passed as the failure message, since the loop would otherwise not
            // tell which row was wrong.
            Assert.True(heroes[i].isStart == 1 ? IsUnlockedLook(row) : IsLockedLook(row), heroes[i].name);
            Assert.Equal(i == 0 ? 1f : 0f, row.Get<UiObject>("select_back").Alpha);
        }
        Assert.Equal("[color=#8E2A22]查看中[/color]", Row(0).Get<UiRichText>("state").Text);
        // The ">" ends a markup tag right before the number, so the whole price is compared: 11500
        // would not pass.
        Assert.EndsWith(">1500", Row(IndexOf("张辽")).Get<UiRichText>("state").Text);

        var first = heroes[0];
        Assert.Equal(first.name, d.Text("HeroSelectView.name"));
        Assert.Equal("ui://Main/hero_" + first.num, d.Find<UiLoader>("HeroSelectView.hero_img.hero_img").Url);
        Assert.Equal([first.FRC, first.ITG, first.LOY, first.MLT],
            new[] { "frc", "itg", "loy", "mlt" }.Select(n => int.Parse(d.Text("HeroSelectView." + n))));
        Assert.Equal("兵种：" + first.Arms + "<img src='ui://Main/" + first.Arms + "' width='25' height='25'/>", d.Text("HeroSelectView.type"));
        Assert.Equal("2345", d.Text("HeroSelectView.ach_num"));
        Assert.DoesNotContain(host.Log, l => l.Contains("UI picture"));

        d.Click("HeroSelectView.closeButton");
        Assert.True(roster.IsDisposed);
        // Closing must remove both listeners. One left behind would keep calling a disposed window
        // whenever merit changes or a pill is taken.
        Assert.Equal(0, host.Engine.Events.Count(AchChangeEvent.EventId));
        Assert.Equal(0, host.Engine.Events.Count(服用丹药事件.EventId));
    }

    [Fact]
    public void The_first_opening_shows_tutorial_page_2_over_the_roster_and_later_openings_do_not()
    {
        // Undoes the constructor's setting for this test, before the roster opens.
        GameEntry.Save.Save("NewGuyStart2", false);
        var roster = OpenRoster();
        Assert.IsType<NewGuyStart2Window>(Root.Windows[^1]);
        host.Driver.Click("NewGuyStart2Window.confirm");
        roster.Hide();

        OpenRoster();
        // Single proves two things: no tutorial page came up again, and the first roster has left
        // the window list.
        Assert.IsType<HeroSelectView>(Assert.Single(Root.Windows));
    }

    [Fact]
    public void A_tap_on_an_unlocked_hero_selects_him_and_a_tap_on_a_locked_one_only_opens_the_unlock_dialog()
    {
        var roster = OpenRoster();
        var d = host.Driver;
        var liu = IndexOf("刘备");

        ClickRow(liu);
        Assert.Equal((liu, "刘备"), (roster.selectIndex, d.Text("HeroSelectView.name")));
        Assert.Equal(1f, Row(liu).Get<UiObject>("select_back").Alpha);
        Assert.Equal(0f, Row(0).Get<UiObject>("select_back").Alpha);
        Assert.Equal(Saved[liu].LOY.ToString(), d.Text("HeroSelectView.loy"));

        var zhang = IndexOf("张辽");
        // The dialog is about 张辽, yet the selected index, the panel and the row highlight must all
        // stay with 刘备.
        ClickRow(zhang);
        var dialog = Assert.IsType<LockHeroWindow>(Root.Windows[^1]);
        Assert.Equal("张辽", dialog.hero!.name);
        Assert.Equal((liu, "刘备"), (roster.selectIndex, d.Text("HeroSelectView.name")));
        Assert.Equal(0f, Row(zhang).Get<UiObject>("select_back").Alpha);

        // The header item stands for no hero.
        d.Click("LockHeroWindow.close");
        // ClickRow left the list scrolled down to 张辽. The header has to be back at the top, and a
        // step taken, before a tap at a fixed point can hit it.
        roster.list!.ScrollPosition = 0;
        d.Step();
        // Window at 40, list at 584 in it, header 48 high: a tap on its caption.
        d.ClickAt(360, 40 + 584 + 24);
        Assert.Equal([roster], Root.Windows);
        Assert.Equal(liu, roster.selectIndex);
    }

    /// <summary>
    /// The two balances lie on either side of the price of 300. 299 buys nothing and stays 299; 300
    /// is just enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void Merit_unlocks_a_priced_hero_only_when_the_balance_covers_the_price(int merit, bool unlocked)
    {
        var dong = IndexOf("董卓");
        // unlockType holds the price in merit. A value of 0 means no price, which turns the dialog
        // to its video button. Changing it doesn't move the hero in the list, so the index taken
        // above still holds.
        host.EditHero("董卓", h => h.unlockType = 300);
        host.Heroes.AchNum = merit;
        var roster = OpenRoster();
        ClickRow(dong);
        var d = host.Driver;

        Assert.Equal("300", d.Text("LockHeroWindow.confirm.text"));
        Assert.Equal(unlocked ? Black : Bad, d.Find<UiText>("LockHeroWindow.confirm.text").Color);
        Assert.Equal("董卓", d.Text("LockHeroWindow.name"));
        Assert.Equal("ui://Main/hero_115", d.Find<UiLoader>("LockHeroWindow.hero_img.hero_img").Url);
        // The button can be tapped even at 299. The refusal comes as a notice after the tap, not
        // as a disabled button.
        Assert.True(d.IsClickable("LockHeroWindow.confirm"));
        Assert.Equal(0f, d.Find("LockHeroWindow.adButton").Alpha);
        Assert.False(d.Find<UiButton>("LockHeroWindow.adButton").Enabled);
        // Kept to show that buying a hero doesn't also select him: the panel and index 0 must be
        // the same afterwards.
        var shownBefore = d.Text("HeroSelectView.name");

        d.Click("LockHeroWindow.confirm");
        d.StepUntilIdle();

        Assert.Equal(unlocked ? 1 : 0, host.SavedHero("董卓").isStart);
        Assert.Equal(unlocked ? 0 : merit, host.Heroes.AchNum);
        Assert.Equal((unlocked ? 0 : merit).ToString(), d.Text("HeroSelectView.ach_num"));
        Assert.Equal(unlocked ? [] : ["功勋不足"], Root.Notices());
        // After a refused purchase the dialog stays open; after a successful one it closes.
        Assert.Equal(unlocked, !Root.Windows.OfType<LockHeroWindow>().Any());
        Assert.True(unlocked ? IsUnlockedLook(Row(dong)) : IsLockedLook(Row(dong)));
        Assert.Equal(shownBefore, d.Text("HeroSelectView.name"));
        Assert.Equal(0, roster.selectIndex);
    }

    [Fact]
    public void A_hero_without_a_price_is_unlocked_by_a_watched_video_of_the_unlock_kind_only()
    {
        var yuan = IndexOf("袁术");
        host.EditHero("袁术", h => h.unlockType = 0);
        host.Heroes.AchNum = 5000;
        OpenRoster();
        ClickRow(yuan);
        var d = host.Driver;
        var dialog = Root.Windows.OfType<LockHeroWindow>().Single();

        Assert.Equal(0f, d.Find("LockHeroWindow.confirm").Alpha);
        Assert.False(d.IsClickable("LockHeroWindow.confirm"));
        Assert.Equal(1f, d.Find("LockHeroWindow.adButton").Alpha);
        Assert.True(d.IsClickable("LockHeroWindow.adButton"));

        // Sends each reward kind except the unlocking one, so the dialog has to check the kind and
        // not just that a video ended. Going through the enum also covers kinds added to it later.
        foreach (var other in Enum.GetValues<奖励名称>().Where(k => k != 奖励名称.解锁英雄))
            host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(other));
        d.StepUntilIdle();
        Assert.False(dialog.IsDisposed);
        Assert.Equal(0, host.SavedHero("袁术").isStart);

        // The order matters: the video must be loaded before the tap and showing before it is
        // closed. The unlock arrives through an event, so the test then waits for the dialog to
        // go.
        host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);
        d.Click("LockHeroWindow.adButton");
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        host.Game.StepUntil(() => dialog.IsDisposed);
        d.StepUntilIdle();

        Assert.Equal(1, host.SavedHero("袁术").isStart);
        Assert.True(IsUnlockedLook(Row(yuan)));
        // Merit is plentiful here and must stay untouched, since the video alone pays.
        Assert.Equal(5000, host.Heroes.AchNum);
        Assert.Equal(0, host.Engine.Events.Count(广告观看完毕事件参数.EventId));
    }

    [Fact]
    public void A_priced_heros_dialog_and_a_closed_dialog_unlock_nothing_for_a_video()
    {
        host.EditHero("袁术", h => h.unlockType = 0);
        OpenRoster();
        // 张辽 has a price, so even a message of the right kind must neither unlock him nor close
        // his dialog.
        ClickRow(IndexOf("张辽"));
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.解锁英雄));
        host.Driver.StepUntilIdle();
        Assert.Equal(0, host.SavedHero("张辽").isStart);
        Assert.Single(Root.Windows.OfType<LockHeroWindow>());

        host.Driver.Click("LockHeroWindow.close");
        ClickRow(IndexOf("袁术"));
        host.Driver.Click("LockHeroWindow.close");
        // Were the closed dialog still listening, this message would unlock 袁术, who has no price.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.解锁英雄));
        host.Driver.StepUntilIdle();
        Assert.Equal(0, host.SavedHero("袁术").isStart);
    }

    [Fact]
    public void The_talent_button_opens_the_shown_heros_board_and_a_pill_taken_from_the_picker_raises_the_panel()
    {
        // Puts a pill in the bag first, so the picker has a first row to tap.
        host.Heroes.saveEquipment(host.Heroes.equipmentData!.First(e => e.name == "青鸾丹"));
        var roster = OpenRoster();
        ClickRow(IndexOf("孙坚"));
        var d = host.Driver;

        d.Click("HeroSelectView.talent_btn");
        d.StepUntilIdle();
        var board = Assert.IsType<TalentWindow>(Root.Windows[^1]);
        Assert.Equal("孙坚", board.heroName);
        Assert.Equal("孙坚·天赋", d.Text("TalentWindow.bar.title"));
        board.Hide();

        d.Click("HeroSelectView.drag_btn");
        d.StepUntilIdle();
        var picker = Assert.IsType<BagSelectWindow>(Root.Windows[^1]);
        Assert.Equal((BagSelectWindow.PillBag, "孙坚"), (picker.bagType, picker.英雄数据!.name));
        // Read before the pill is used, as the number that both the save and the panel must exceed
        // by exactly one.
        var itg = host.SavedHero("孙坚").ITG;
        d.Click(d.ListItem("BagSelectWindow.list", 0));
        d.StepUntilIdle();
        d.Click("DragWindow.use");
        d.StepUntilIdle();

        Assert.Equal(itg + 1, host.SavedHero("孙坚").ITG);
        // The roster stayed open under the picker, so its panel must refresh without being
        // reopened.
        Assert.Equal((itg + 1).ToString(), d.Text("HeroSelectView.itg"));
        Assert.True(roster.IsShowing);
    }

    [Theory]
    [InlineData("roster")]
    [InlineData("unlock-merit")]
    [InlineData("unlock-video")]
    public void Every_text_of_the_roster_and_the_dialog_fits_and_the_pictures_are_drawn(string picture)
    {
        host.Heroes.AchNum = 1320;
        host.EditHero("袁术", h => h.unlockType = 0);
        OpenRoster();
        // These two cases draw the dialog in its two forms, 诸葛亮 with a price and 袁术 with a video.
        // The first case draws the roster alone.
        if (picture == "unlock-merit") ClickRow(IndexOf("诸葛亮"));
        if (picture == "unlock-video") ClickRow(IndexOf("袁术"));
        host.Driver.StepSeconds(1);

        foreach (var window in Root.Windows) ScreenHost.AssertTextsFit(window);
        Assert.DoesNotContain(host.Log, l => l.Contains("UI picture"));
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "roster-" + picture + ".png");
        ScreenPicture.Write(Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        // The picture isn't compared with a stored one. The size limit only catches a missing or
        // almost empty image.
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
