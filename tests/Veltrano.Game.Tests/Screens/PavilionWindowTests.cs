/*
 * Shows each real window on a fresh ScreenHost, drives it through component paths such as
 * "TongView.closeButton", and reads back its layout, texts and disposal. xUnit builds a new
 * instance of the class for each test case, so the host, its UI root and its save are not shared
 * between cases, and Dispose tears them down. Some windows are shown first and filled afterwards,
 * others are filled before their first show, which covers both orders of calls. The action list
 * takes its input from LifeManager.share, so those tests set facActionList there before they call
 * setActionList.
 */
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The pavilion window, the titled tip, the no-network notice and the facility action list, on the real package,
/// managers and tables through the UI driver.
/// </summary>
public sealed class PavilionWindowTests : IDisposable
{
    private readonly ScreenHost host = new();

    public void Dispose() => host.Dispose();

    private UiDriver Driver => host.Driver;

    [Fact]
    public void The_pavilion_window_covers_the_screen_below_the_strip_fades_in_and_draws_the_affection_bar()
    {
        var beauty = host.Heroes.getBeauty("大乔")!;
        beauty.relation = 620;
        var window = UiDriver.ShowCentered<TongView>();

        // The alpha has to be read before any time is stepped, because the fade towards 1 runs on
        // stepped frames.
        Assert.Equal(0f, window.ContentPane!.Alpha); // built fully transparent
        Assert.Equal((0f, 40f, 720f, 1240f), (window.X, window.Y, window.Width, window.Height));
        Assert.True(window.Modal);
        Assert.Contains("Page", host.Played);
        Assert.Null(window.beautyList);
        foreach (var viewOnly in new[] { "gift", "beautyWord", "n101", "hero_list" }) Assert.False(Driver.IsVisible("TongView." + viewOnly));

        var (sheet, button) = (Driver.Find("TongView.sheet"), Driver.Find("TongView.statusInfo"));
        // Compares bottom edges: the sheet may end no less than 24 and no more than 64 units below
        // the bottom of its button.
        Assert.InRange(sheet.Y + sheet.Height - (button.Y + button.Height), 24f, 64f); // the sheet closes up under its button

        window.setBeautyStatus(beauty);
        var bar = Driver.Find<UiProgressBar>("TongView.progress");
        Assert.Equal((1000d, 620d), (bar.Max, bar.Value));

        Driver.StepSeconds(0.5f);
        // Half a second of stepped time must be enough for the whole fade.
        Assert.Equal(1f, window.ContentPane.Alpha); // the window fades its content in
        ScreenHost.AssertTextsFit(window);
        Driver.Click("TongView.closeButton");
        Assert.True(window.IsDisposed);
        Assert.Empty(host.Root.Windows);
    }

    [Fact]
    public void A_beauty_given_before_the_first_show_is_drawn_when_the_window_is_built()
    {
        var window = new TongView();
        // The record is handed over before the window has any content, so the window must keep it
        // until it is built. A relation of 1500 also passes the bar's maximum of 1000: Value stays
        // 1500 while Fraction stops at 1.
        window.setBeautyStatus(new BeautyData { relation = 1500 });
        window.Show();
        window.Center();
        var bar = Driver.Find<UiProgressBar>("TongView.progress");
        Assert.Equal((1000d, 1500d, 1f), (bar.Max, bar.Value, bar.Fraction));
    }

    [Fact]
    public void The_sheet_button_opens_the_beauty_sheet_on_its_blank_record_above_the_pavilion()
    {
        // No beauty is set on the pavilion here, which is why the sheet opened from it must carry
        // a record with an empty name.
        var window = UiDriver.ShowCentered<TongView>();
        Driver.StepSeconds(0.5f);
        Driver.Click("TongView.statusInfo");

        // The last window in the root's list is the topmost one, so this also proves the sheet
        // lies above the pavilion.
        var sheet = Assert.IsType<BeautyStatusWindow>(host.Root.Windows[^1]);
        Assert.True(string.IsNullOrEmpty(sheet.beautyData.name));
        Assert.Equal("解锁条件：\n好感度达到陌生", Driver.Text("BeautyStatusWindow.n90[0].title"));
        Assert.True(window.IsShowing);
        Driver.Click("BeautyStatusWindow.close");
        // Single fails unless exactly one window is left, so closing the sheet must remove it and
        // leave the pavilion open.
        Assert.Same(window, host.Root.Windows.Single());
    }

    [Theory]
    [InlineData(true, "出征须知", "粮草先行，兵马未动。")]
    [InlineData(false, "", "")]
    public void The_tip_shows_its_title_and_text_and_closes_on_confirm(bool setInfo, string title, string text)
    {
        var window = new GameTipWindow();
        // The second case never calls setInfo, so the window must open with an empty title and
        // text and still close on confirm.
        if (setInfo) window.setInfo(title, text);
        window.Show();
        window.Center();

        Assert.True(window.Modal);
        Assert.Equal((title, text, "确认"), (Driver.Text("GameTipWindow.name"), Driver.Text("GameTipWindow.text"),
            Driver.Text("GameTipWindow.confirm.text")));
        ScreenHost.AssertTextsFit(window);
        Driver.Click("GameTipWindow.confirm");
        Assert.True(window.IsDisposed);
    }

    [Fact]
    public void A_long_tip_grows_the_window_so_its_text_fits_and_the_button_stays_below_it()
    {
        var window = new GameTipWindow();
        // The sentence has 15 characters, so twelve repeats give 180, enough to push the window
        // past a height of 520.
        window.setInfo("乱世箴言", string.Concat(Enumerable.Repeat("天下大势，分久必合，合久必分。", 12)));
        window.Show();
        window.Center();

        Assert.True(window.Height > 520);
        ScreenHost.AssertTextsFit(window);
        var text = Driver.Find("GameTipWindow.text");
        // The button's top edge must not lie above the text's bottom edge, so the button has to
        // move down as the text grows.
        Assert.True(Driver.Find("GameTipWindow.confirm").Y >= text.Y + text.Height);
        Assert.True(Driver.IsClickable("GameTipWindow.confirm"));
    }

    [Fact]
    public void The_no_network_notice_shows_its_coloured_reason_and_its_button_quits_the_game()
    {
        var window = UiDriver.ShowCentered<NoNetShowWindow>();
        window.setInfo("网络已断开，" + StringColorPreprocess.colorBadPreprocess("请检查网络后重新进入"));

        Assert.True(window.Modal);
        Assert.Equal("确定", Driver.Text("NoNetShowWindow.confirm.text"));
        var desc = Driver.Find<UiRichText>("NoNetShowWindow.desc");
        // Text keeps the colour tags as they were set, while DisplayText holds only what the
        // player reads. Both are checked because the colour would be lost unnoticed if only the
        // displayed words were compared.
        Assert.Equal("网络已断开，[color=#a7324a]请检查网络后重新进入[/color]", desc.Text);
        Assert.Equal("网络已断开，请检查网络后重新进入", desc.DisplayText);
        ScreenHost.AssertTextsFit(window);
        // Checked before the tap, so that the flag seen afterwards can only come from the confirm
        // button.
        Assert.False(host.Engine.QuitRequested);

        Driver.Click("NoNetShowWindow.confirm");
        Assert.True(host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 60)]
    [InlineData(3, 60)]
    [InlineData(4, 120)]
    [InlineData(7, 180)]
    public void The_action_list_holds_one_button_per_facility_three_to_a_line(int count, float height)
    {
        // Levels run 1, 2, 3, 4 and start again, so with seven facilities the fifth has level 1
        // and the seventh level 3. A count of zero gives an empty list.
        LifeManager.share!.facActionList = Enumerable.Range(1, count)
            .Select(i => new FacilityData { num = i.ToString(), action = "营建" + i, level = (i - 1) % 4 + 1 }).ToList();
        var window = UiDriver.ShowCentered<ChoseActionWindow>();
        // Taken before filling, because setActionList changes the window's height.
        var before = window.Height;
        window.setActionList();
        Driver.Step();

        var list = Driver.Find<UiList>("ChoseActionWindow.list");
        Assert.Same(list, window.list);
        // Each started line of three buttons adds 60: four facilities need two lines and 120,
        // seven need three lines and 180.
        Assert.Equal((height, count), (list.Height, list.NumChildren));
        // The height before filling includes 48 for the list, which the new list height replaces.
        // Four facilities make the window 120 - 48 = 72 taller, and none make it 48 shorter.
        Assert.Equal(before + height - 48, window.Height); // the window follows its list
        Assert.Equal(10, window.makeWeaponRate);
        for (var i = 0; i < count; i++)
        {
            var button = Assert.IsType<UiButton>(list.GetChildAt(i));
            Assert.Equal("营建" + (i + 1), button.Get<UiText>("text").Text);
            var back = button.Get<UiLoader>("back");
            // The index i starts at zero, so i % 4 + 1 gives the same level the facility was
            // created with above.
            Assert.Equal("ui://Main/btn_back_" + (i % 4 + 1), back.Url);
            // The address alone would match even if nothing was found under it; a picture shows
            // that it was resolved.
            Assert.NotNull(back.Picture);
        }
        // With no facilities there is no last child to fetch, so the tap and the bounds check are
        // left out.
        if (count > 0)
        {
            Driver.Click(list.GetChildAt(count - 1)); // reachable, and does nothing
            Assert.True(window.IsShowing);
            var last = list.GetChildAt(count - 1);
            // The bottom of the last button must stay inside the list, so no line is cut off.
            Assert.True(list.Y + last.Y + last.Height <= list.Y + list.Height);
        }
        ScreenHost.AssertTextsFit(window);
        Driver.Click("ChoseActionWindow.closeButton");
        Assert.True(window.IsDisposed);
    }

    [Fact]
    public void Filling_the_action_list_again_replaces_its_buttons()
    {
        var life = LifeManager.share!;
        life.facActionList = [new FacilityData { action = "打造兵器", level = 2 }, new FacilityData { action = "开垦农田", level = 1 }];
        var window = UiDriver.ShowCentered<ChoseActionWindow>();
        window.setActionList();
        life.facActionList.Add(new FacilityData { action = "修筑城墙", level = 3 });
        life.facActionList.Add(new FacilityData { action = "操练士卒", level = 4 });
        window.setActionList();

        var list = window.list!;
        // Two buttons from the first call and four from the second would make six if the list were
        // not emptied first. Four buttons fill two lines, hence 120.
        Assert.Equal((120f, 4), (list.Height, list.NumChildren));
        Assert.Equal("操练士卒", ((UiButton)list.GetChildAt(3)).Get<UiText>("text").Text);
    }

    [Fact]
    public void A_new_life_starts_with_no_facility_actions()
    {
        // Nothing is assigned to facActionList here, so the window meets the list just as a new
        // host leaves it.
        var window = UiDriver.ShowCentered<ChoseActionWindow>();
        window.setActionList();
        Assert.Equal((0f, 0), (window.list!.Height, window.list.NumChildren));
    }
}
