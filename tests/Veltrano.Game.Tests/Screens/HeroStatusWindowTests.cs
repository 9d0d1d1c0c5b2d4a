/*
 * Covers two ways to raise a hero's attributes. HeroStatusSelectView lists the unlocked heroes and
 * gives the tapped one a free point of the attribute named in statusType, then closes.
 * HeroStatusWindow stays open and sells point after point, taking each price from both the hero's
 * POT and the merit balance. The prices checked here are ten times the value being reached, so
 * going from 3 to 4 costs 40, and the button disappears at 10. Tests edit the save before opening
 * a window and read it again after the taps, so they check what was stored as well as what is
 * drawn.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The two windows that raise a saved hero's lasting attributes, on the real package, tables and save.</summary>
public sealed class HeroStatusWindowTests : IDisposable
{
    /// <summary>
    /// Numbers are coloured by size. In the cases below 4 is Black, 5 and 7 are Rare, 15 and 19 are
    /// Epic, and 20 is Legend.
    /// </summary>
    private static readonly UiColor Black = new(0, 0, 0);
    private static readonly UiColor Rare = UiColor.Parse("#56a0d9");
    private static readonly UiColor Epic = UiColor.Parse("#75599f");
    private static readonly UiColor Legend = UiColor.Parse("#946d2d");
    /// <summary>
    /// Marks a price higher than the hero's remaining potential. A lack of merit doesn't colour it.
    /// </summary>
    private static readonly UiColor Red = new(255, 0, 0);

    private readonly ScreenHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The attribute and the callback are set before Show, so the view has both before any row can
    /// be tapped. Without an action the view's own Action is left as it is.
    /// </summary>
    private HeroStatusSelectView OpenSelect(string statusType, Action? action = null)
    {
        var view = new HeroStatusSelectView { statusType = statusType };
        if (action is not null) view.Action = () => action();
        view.Show();
        host.Driver.StepUntilIdle();
        return view;
    }

    /// <summary>
    /// Takes the hero from the save at the moment of the call, so edits must come first, and
    /// opening the window again shows what earlier raises stored.
    /// </summary>
    private HeroStatusWindow OpenRaise(string hero)
    {
        var window = new HeroStatusWindow();
        window.Show();
        window.Center();
        window.setHeroInfo(host.SavedHero(hero));
        host.Driver.StepUntilIdle();
        return window;
    }

    [Fact]
    public void The_choice_lists_the_unlocked_heroes_in_saved_order_across_the_screen()
    {
        // The attributes sit around the colour steps: 4 is still Black, 5 is Rare, 15 Epic and 20
        // Legend. The Merit values 401, 1601 and 12801 do the same for the position text, giving
        // Rare, Epic and Legend in row order.
        host.EditHero("曹操", h => (h.FRC, h.ITG, h.LOY, h.MLT, h.Merit) = (4, 5, 15, 20, 401));
        host.EditHero("刘备", h => (h.ITG, h.Merit) = (19, 1601));
        host.EditHero("孙坚", h => h.Merit = 12801);
        var view = OpenSelect("FRC");

        Assert.Equal((0f, 40f, 720f, 1240f), (view.X, view.Y, view.Width, view.Height));
        Assert.Contains("Page", host.Played);
        // The twelve heroes of the table, three of them unlocked: a locked hero has no row.
        Assert.Equal(["曹操", "刘备", "孙坚"], view.heroDatas.Select(h => h.name));
        var rows = view.heroList!.Children.Cast<UiComponent>().ToArray();
        Assert.Equal(["曹操", "刘备", "孙坚"], rows.Select(r => r.Get<UiText>("name").Text));
        Assert.Equal(["ui://Main/country_wei", "ui://Main/country_shu", "ui://Main/country_wu"],
            rows.Select(r => r.Get<UiLoader>("country_img").Url));
        Assert.Equal("ui://Main/hero_100", rows[0].Get<UiComponent>("head_item").Get<UiLoader>("hero_img").Url);

        UiText Text(int row, string name) => rows[row].GetChild<UiText>(name)!;
        Assert.Equal(["4", "5", "15", "20"], new[] { "frc_num", "itg_num", "loy_num", "mlt_num" }.Select(n => Text(0, n).Text));
        Assert.Equal([Black, Rare, Epic, Legend], new[] { "frc_num", "itg_num", "loy_num", "mlt_num" }.Select(n => Text(0, n).Color));
        Assert.Equal((Rare, Epic), (Text(1, "frc_num").Color, Text(1, "itg_num").Color)); // 刘备: FRC 7, ITG 19
        Assert.Equal([Rare, Epic, Legend], Enumerable.Range(0, 3).Select(i => Text(i, "position").Color));
        ScreenHost.AssertTextsFit(view);
    }

    [Fact]
    public void A_hero_of_the_other_lords_shows_their_emblem_and_an_unknown_country_none()
    {
        // Three heroes are unlocked already, so these two become rows 3 and 4. A country with no
        // emblem must leave the picture address null and still give the hero a row.
        host.EditHero("吕布", h => h.isStart = 1);
        host.EditHero("袁术", h => (h.isStart, h.country) = (1, "han"));
        var rows = OpenSelect("FRC").heroList!.Children.Cast<UiComponent>().ToArray();
        Assert.Equal("ui://Main/country_qun_emblem", rows[3].Get<UiLoader>("country_img").Url);
        Assert.Null(rows[4].Get<UiLoader>("country_img").Url);
    }

    /// <summary>
    /// The four numbers are the expected gain in each attribute. POT and the empty string name none
    /// of the four, so nothing is added and the callback doesn't run, yet the view still closes.
    /// </summary>
    [Theory]
    [InlineData("FRC", 1, 0, 0, 0)]
    [InlineData("ITG", 0, 1, 0, 0)]
    [InlineData("LOY", 0, 0, 1, 0)]
    [InlineData("MLT", 0, 0, 0, 1)]
    [InlineData("POT", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void Choosing_a_hero_runs_the_callback_and_saves_one_point_of_the_named_attribute(string statusType,
        int frc, int itg, int loy, int mlt)
    {
        var before = host.SavedHero("刘备");
        // ToList runs the query now and the tuples keep the numbers. Left lazy, it would be read
        // after the tap and compare the new save with itself.
        var others = host.Heroes.getHeroDatas().Where(h => h.name != "刘备").Select(h => (h.FRC, h.ITG, h.LOY, h.MLT)).ToList();
        var calls = 0;
        // Starts at -1, which no sum of attributes here gives, so it can't be mistaken for a value
        // the callback saw.
        var seenByCallback = -1;
        var view = OpenSelect(statusType, () =>
        {
            calls++;
            var h = host.SavedHero("刘备");
            seenByCallback = h.FRC + h.ITG + h.LOY + h.MLT;
        });

        // This list has no header item, so child 1 is the second unlocked hero, 刘备.
        host.Driver.Click(view.heroList!.GetChildAt(1));

        var after = host.SavedHero("刘备");
        Assert.Equal((before.FRC + frc, before.ITG + itg, before.LOY + loy, before.MLT + mlt), (after.FRC, after.ITG, after.LOY, after.MLT));
        // The gains add up to 1 for a known attribute and 0 otherwise, which is also how often the
        // callback should run.
        Assert.Equal(frc + itg + loy + mlt, calls);
        // The callback runs before the point is saved.
        if (calls == 1) Assert.Equal(before.FRC + before.ITG + before.LOY + before.MLT, seenByCallback);
        Assert.Equal(others, host.Heroes.getHeroDatas().Where(h => h.name != "刘备").Select(h => (h.FRC, h.ITG, h.LOY, h.MLT)));
        Assert.True(view.IsDisposed);
        Assert.Empty(host.Root.Windows);
    }

    [Fact]
    public void The_choice_closes_by_its_button_or_when_the_life_ends_and_then_stops_listening()
    {
        var closed = OpenSelect("FRC");
        host.Driver.Click("HeroStatusSelectView.closeButton");
        Assert.True(closed.IsDisposed);

        var ended = OpenSelect("FRC");
        GameEntry.Event.Fire(this, LifeEndEventArgs.Create());
        // The fired message is handled during the step, so the view is checked only after it.
        host.Driver.Step();
        Assert.True(ended.IsDisposed);
        // Sent again once the view is gone. A listener left behind would act on a disposed window,
        // and the log check would catch an error it reported.
        GameEntry.Event.Fire(this, LifeEndEventArgs.Create());
        host.Driver.Step();
        Assert.Empty(host.Root.Windows);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_point_at_nine_costs_a_hundred_and_then_the_button_goes()
    {
        // 9 is the last value that can be raised, and its price of 10 x 10 = 100 uses up the whole
        // potential of 100. ITG at 3 costs 40 and LOY at 0 costs 10.
        host.EditHero("曹操", h => (h.FRC, h.ITG, h.LOY, h.MLT, h.POT) = (9, 3, 0, 12, 100));
        host.Heroes.AchNum = 500;
        var window = OpenRaise("曹操");
        Assert.Contains("Page", host.Played);
        Assert.Equal(("曹操", "100", "ui://Main/hero_100"), (host.Driver.Text("HeroStatusWindow.name"),
            host.Driver.Text("HeroStatusWindow.num"), host.Driver.Find<UiLoader>("HeroStatusWindow.hero_img").Url));
        Assert.Equal(["100", "40", "10"], new[] { "FRC", "ITG", "LOY" }.Select(b => host.Driver.Text($"HeroStatusWindow.{b}.num")));
        Assert.Equal(0f, host.Driver.Find("HeroStatusWindow.MLT").Alpha); // 12 is past raising
        Assert.False(host.Driver.IsClickable("HeroStatusWindow.MLT"));
        ScreenHost.AssertTextsFit(window);

        host.Driver.Click("HeroStatusWindow.FRC");

        Assert.Equal(("10", "0"), (host.Driver.Text("HeroStatusWindow.frc_num"), host.Driver.Text("HeroStatusWindow.num")));
        Assert.Equal(0f, host.Driver.Find("HeroStatusWindow.FRC").Alpha);
        // No potential is left, so the two remaining prices, 40 and 10, both turn red.
        Assert.Equal((Red, Red), (host.Driver.Find<UiText>("HeroStatusWindow.ITG.num").Color, host.Driver.Find<UiText>("HeroStatusWindow.LOY.num").Color));
        Assert.Contains("LvlUp", host.Played);
        var saved = host.SavedHero("曹操");
        Assert.Equal((10, 3, 0), (saved.FRC, saved.ITG, saved.POT));
        Assert.Equal(400, host.Heroes.AchNum);
        // The window's own hero must match the save, because the next price and raise start from
        // it.
        Assert.Equal(10, window.heroData.FRC);
        Assert.True(window.IsShowing);
    }

    /// <summary>
    /// The price is 40, and each case is one short on one side only, so neither lack can hide
    /// behind the other.
    /// </summary>
    [Theory]
    [InlineData(39, 500)] // too little potential: the price shows in red
    [InlineData(100, 39)] // too little merit: a notice
    public void A_point_that_cannot_be_paid_changes_nothing(int potential, int merit)
    {
        host.EditHero("刘备", h => (h.ITG, h.POT) = (3, potential));
        host.Heroes.AchNum = merit;
        var window = OpenRaise("刘备");
        var priceColour = host.Driver.Find<UiText>("HeroStatusWindow.ITG.num").Color;
        Assert.Equal("40", host.Driver.Text("HeroStatusWindow.ITG.num"));
        Assert.Equal(potential < 40, priceColour == Red);
        // Opening the window already played sounds, so only those after this count are searched
        // for the raise sound.
        var played = host.Played.Count;

        host.Driver.Click("HeroStatusWindow.ITG");
        host.Driver.StepUntilIdle();

        Assert.Equal(("3", potential.ToString()), (host.Driver.Text("HeroStatusWindow.itg_num"), host.Driver.Text("HeroStatusWindow.num")));
        var saved = host.SavedHero("刘备");
        Assert.Equal((3, potential, merit), (saved.ITG, saved.POT, host.Heroes.AchNum));
        Assert.DoesNotContain("LvlUp", host.Played.Skip(played));
        var notices = host.Root.Windows.OfType<TipsWindow>().ToArray();
        // Only missing merit brings up a notice. With too little potential the tap does nothing
        // and the red price is the sole sign.
        if (merit < 40) Assert.Equal("功勋不足", host.Driver.Text("TipsWindow.desc"));
        else Assert.Empty(notices);
        Assert.True(window.IsShowing);
    }

    [Fact]
    public void Raises_follow_each_other_until_confirm_and_spent_potential_stays_spent()
    {
        host.EditHero("孙坚", h => (h.LOY, h.POT) = (0, 100));
        host.Heroes.AchNum = 1000;
        var window = OpenRaise("孙坚");
        var closes = 0;
        window.Close = () => closes++;

        // Potential goes 100, 90, 70, 40 and merit 1000, 990, 970, 940.
        for (var i = 0; i < 3; i++) host.Driver.Click("HeroStatusWindow.LOY");
        // 10 + 20 + 30 paid; the fourth point would cost 40 of the 40 left.
        Assert.Equal(("3", "40", "40"), (host.Driver.Text("HeroStatusWindow.loy_num"), host.Driver.Text("HeroStatusWindow.num"),
            host.Driver.Text("HeroStatusWindow.LOY.num")));
        // A price equal to what is left can be paid, so 40 of 40 isn't red.
        Assert.NotEqual(Red, host.Driver.Find<UiText>("HeroStatusWindow.LOY.num").Color);
        Assert.Equal(3, host.Played.Count(c => c == "LvlUp"));
        Assert.Equal((3, 40, 940), (host.SavedHero("孙坚").LOY, host.SavedHero("孙坚").POT, host.Heroes.AchNum));

        host.Driver.Click("HeroStatusWindow.confirm");
        Assert.Equal(1, closes);
        Assert.True(window.IsDisposed);

        // Opened anew from the save, which shows that confirming neither refunds nor loses the
        // points bought.
        OpenRaise("孙坚");
        Assert.Equal(("40", "3"), (host.Driver.Text("HeroStatusWindow.num"), host.Driver.Text("HeroStatusWindow.loy_num")));
    }
}
