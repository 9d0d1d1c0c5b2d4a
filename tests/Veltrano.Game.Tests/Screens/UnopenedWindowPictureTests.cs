/*
 * Each case opens one window with sample content, lets the screen run for a second, checks that
 * the texts fit and then writes the whole root to a PNG. The case's string picks the helper that
 * builds the window and also names the file. The helpers only show and fill their window, while
 * stepping, checking and drawing are shared in the theory; the ten-draw is the exception, as it
 * must step and click before it is ready.
 */
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// Draws the pavilion window, the tip, the no-network notice, the facility actions and the ten-draw into
/// screens/*.png beside the test binaries, to look at; every text shown fits its box.
/// </summary>
public sealed class UnopenedWindowPictureTests : IDisposable
{
    private readonly ScreenHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("pavilion")]
    [InlineData("tip")]
    [InlineData("no-network")]
    [InlineData("actions")]
    [InlineData("ten-draw")]
    [InlineData("ten-draw-half")]
    public void The_window_is_drawn_and_its_texts_fit(string picture)
    {
        // Both ten-draw cases land in the default arm, so "ten-draw" turns 10 cards and
        // "ten-draw-half" turns 5. A misspelt case would also open the half-turned draw.
        var window = picture switch
        {
            "pavilion" => Pavilion(),
            "tip" => Tip(),
            "no-network" => NoNetwork(),
            "actions" => Actions(),
            _ => TenDraw(picture == "ten-draw" ? 10 : 5),
        };
        host.Driver.StepSeconds(1);
        ScreenHost.AssertTextsFit(window);
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "unopened-" + picture + ".png");
        ScreenPicture.Write(host.Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        // A file of 10,000 bytes or less fails, which catches a picture with hardly anything drawn
        // on it.
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    private UiWindow Pavilion()
    {
        var window = UiDriver.ShowCentered<TongView>();
        var beauty = host.Heroes.getBeauty("大乔")!;
        beauty.relation = 420;
        window.setBeautyStatus(beauty);
        return window;
    }

    private static UiWindow Tip()
    {
        var window = new GameTipWindow();
        window.setInfo("行军须知", "大军未动，粮草先行。出征之前备足钱粮，战时方可从容调度兵马，不至于临阵断炊。");
        window.Show();
        window.Center();
        return window;
    }

    private static UiWindow NoNetwork()
    {
        var window = UiDriver.ShowCentered<NoNetShowWindow>();
        window.setInfo("未能连接到网络，请检查网络设置后重新进入游戏。");
        return window;
    }

    private static UiWindow Actions()
    {
        // setActionList takes no argument, so the rows are put in the shared manager before it is
        // called.
        LifeManager.share!.facActionList =
        [
            new FacilityData { action = "打造兵器", level = 1 }, new FacilityData { action = "开垦农田", level = 2 },
            new FacilityData { action = "修筑城墙", level = 3 }, new FacilityData { action = "操练士卒", level = 4 },
            new FacilityData { action = "广纳贤才", level = 2 },
        ];
        var window = UiDriver.ShowCentered<ChoseActionWindow>();
        window.setActionList();
        return window;
    }

    private UiWindow TenDraw(int turned)
    {
        var window = UiDriver.ShowCentered<TenMakeView>();
        // The opening has to come to rest before the cards are clicked. They are named from num1,
        // so turned may run from 1 to 10.
        host.Driver.StepUntilIdle();
        for (var k = 1; k <= turned; k++) host.Driver.Click("TenMakeView.num" + k);
        return window;
    }
}
