/*
 * Checks the battle pop-ups through a ScreenHost, which supplies the window root, a UI driver that
 * advances time and clicks, the hero records and the names of played sounds or effects. A test
 * shows a window, sets its text or callbacks, steps time, then reads texts by a path that starts
 * with the window's type name. The alerts must dispose themselves after their effect, while the
 * choice and hero windows close on a click.
 */
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The battle alerts, the advance-or-withdraw choice and the hero-obtained popup, on the real package and tables.</summary>
public sealed class BattleAlertTests : IDisposable
{
    // The package's "show" effect: a fade in and a pause, then the alert closes itself.
    private const float ShowSeconds = 1.8f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so windows and played names do
    /// not carry over between cases.
    /// </summary>
    private readonly ScreenHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(typeof(BattleBossAlert), "敌军主将出阵")]
    [InlineData(typeof(BattleFightWinAlert), "斩将告捷")]
    public void An_alert_plays_its_effect_when_shown_and_then_closes_itself(Type kind, string title)
    {
        // Needs a public parameterless constructor on the alert type. The same type's name is then
        // the root of the driver path.
        var alert = (UiWindow)Activator.CreateInstance(kind)!;
        alert.Show();
        alert.Center();
        var name = kind.Name;
        Assert.Equal(title, host.Driver.Text(name + ".title"));
        Assert.True(alert.ContentPane!.GetTransition("show")!.Playing);
        Assert.Equal((0f, 720f), (alert.X, alert.Width));
        ScreenHost.AssertTextsFit(alert);

        // Steps to 1.6 s, when the alert must still be up and fully opaque; the next 0.3 s reaches
        // 1.9 s, just past the 1.8 s effect.
        host.Driver.StepSeconds(ShowSeconds - 0.2f);
        Assert.True(alert.IsShowing);
        Assert.Equal(1f, alert.ContentPane.Alpha);

        host.Driver.StepSeconds(0.3f);
        Assert.True(alert.IsDisposed);
        Assert.Empty(host.Root.Windows);
    }

    [Fact]
    public void The_war_alert_waits_for_its_name_then_shows_it_and_closes_itself()
    {
        var alert = UiDriver.ShowCentered<BattleWinAlert>();
        // Waits 2.8 s, a full second longer than the effect, to prove that time before the name is
        // set does not count. The countdown below therefore starts at setInfoName.
        host.Driver.StepSeconds(ShowSeconds + 1);
        Assert.True(alert.IsShowing);

        alert.setInfoName("合肥新城之战");
        Assert.Equal("合肥新城之战", host.Driver.Text("BattleWinAlert.name"));
        ScreenHost.AssertTextsFit(alert);
        host.Driver.StepSeconds(ShowSeconds - 0.2f);
        Assert.True(alert.IsShowing);
        host.Driver.StepSeconds(0.3f);
        Assert.True(alert.IsDisposed);
    }

    [Theory]
    [InlineData("continue", 1, 0)]
    [InlineData("cancel", 0, 1)]
    public void The_choice_runs_the_answer_tapped_and_closes(string button, int advances, int withdrawals)
    {
        var window = UiDriver.ShowCentered<BattleChoseWindow>();
        // Both callbacks are counted, so a tap that ran the wrong one, or both, would fail as well
        // as a tap that ran none.
        var (advanced, withdrew) = (0, 0);
        window.click = () => advanced++;
        window.cancelClick = () => withdrew++;
        host.Driver.StepUntilIdle();
        Assert.Equal(("继续进军", "撤军"), (host.Driver.Text("BattleChoseWindow.continue.text"), host.Driver.Text("BattleChoseWindow.cancel")));
        ScreenHost.AssertTextsFit(window);

        host.Driver.Click("BattleChoseWindow." + button);

        Assert.Equal((advances, withdrawals), (advanced, withdrew));
        Assert.True(window.IsDisposed);
    }

    [Theory]
    [InlineData("刘备", "shu", "蜀", "ui://Main/shu_back")]
    [InlineData("曹操", "wei", "魏", "ui://Main/wei_back")]
    [InlineData("孙坚", "wu", "吴", "ui://Main/wu_back")]
    [InlineData("吕布", "qun", "群", "ui://Main/qun_back")]
    [InlineData("诸葛亮", "han", "群", "ui://Main/qun_back")]
    public void The_hero_popup_shows_the_hero_under_his_country_banner(string name, string country, string mark, string flag)
    {
        var hero = host.Heroes.getHeroDatas().Single(h => h.name == name);
        // Overwrites the country on the record in hand, so the banner follows this field and not
        // the hero's table row. The "han" case shows a country that shares the mark and banner of
        // "qun".
        hero.country = country;
        var window = UiDriver.ShowCentered<HeroWindow>();
        var confirmed = 0;
        window.Action = () => confirmed++;
        window.setHero(hero);
        host.Driver.StepUntilIdle();

        Assert.Contains("HeroWin", host.Played);
        Assert.Equal((name, mark, "确定"), (host.Driver.Text("HeroWindow.name"), host.Driver.Text("HeroWindow.flag_text"),
            host.Driver.Text("HeroWindow.confirm")));
        var flagLoader = host.Driver.Find<UiLoader>("HeroWindow.flag");
        Assert.Equal(flag, flagLoader.Url);
        Assert.NotNull(flagLoader.Picture); // the package has the banner it names
        Assert.Equal("ui://Main/hero_" + hero.num, host.Driver.Find<UiLoader>("HeroWindow.hero_img").Url);
        ScreenHost.AssertTextsFit(window);

        host.Driver.Click("HeroWindow.confirm");
        Assert.Equal(1, confirmed);
        Assert.True(window.IsDisposed);
    }
}
