/*
 * Exercises the notice, dialogue and tutorial windows as a player meets them, by raising them
 * through the life manager or showing them directly and then tapping through the UI driver.
 * Notices and dialogue lines share one queue: the first is shown, the rest wait, and closing one
 * brings up the next. The tests let the driver settle before they read positions or texts, because
 * layout and display follow the engine's steps. The tutorial pages are separate windows that
 * record in the save store that they were seen.
 */
using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The notice, the dialogue line and the tutorial pages on a 720 x 1280 root with the real package.</summary>
public sealed class NoticeWindowTests : IDisposable
{
    /// <summary>
    /// Only a host created with `ui: true` has a root and a driver, which is why the tests may use
    /// `host.Root!` and `host.Driver!`.
    /// </summary>
    private readonly LifeHost host = LifeHost.Create(ui: true);

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root!;

    [Fact]
    public void Notices_raised_together_show_one_at_a_time_and_a_tap_too_soon_after_one_closed_reaches_nothing()
    {
        var rare = StringColorPreprocess.colorRarePreprocess("青釭剑");
        // Three calls in a row, but a single window is on the root afterwards. The other two wait,
        // and the dialogue line keeps its place behind the second notice although it is another
        // kind of window.
        host.Life.showInfo("已无赠礼次数");
        host.Life.showInfo("你获得了" + rare);
        host.Life.showBeautyWord("公子来了");
        host.Driver!.StepUntilIdle();

        var first = Assert.IsType<TipsWindow>(Assert.Single(Root.Windows));
        Assert.Equal("已无赠礼次数", host.Driver.Text("TipsWindow.desc"));
        host.Driver.Click("TipsWindow.back");
        Assert.True(first.IsDisposed);

        var second = Assert.IsType<TipsWindow>(Assert.Single(Root.Windows));
        Assert.Equal((0f, 720f), (second.X, second.Width));
        Assert.InRange(second.Y, 0f, 1280f - second.Height);
        // The field keeps the raw text with its colour tags, while the laid-out runs checked next
        // hold only the words a player sees.
        Assert.Equal("你获得了[color=#56a0d9]青釭剑[/color]", host.Driver.Text("TipsWindow.desc"));
        var desc = host.Driver.Find<UiRichText>("TipsWindow.desc");
        Assert.Equal("你获得了青釭剑", string.Concat(desc.Layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));

        // A quick second tap lands while the taps are held and closes nothing; half a second later it does.
        host.Driver.ClickAt(360, 640);
        Assert.Same(second, Assert.Single(Root.Windows));
        // Waits out the guard that began when the first notice closed. The same tap in the middle
        // of the screen then reaches the second notice and makes room for the dialogue line.
        host.Driver.StepSeconds(UiRoot.TapGuardSeconds);
        host.Driver.ClickAt(360, 640);
        Assert.IsType<TalkWindow>(Assert.Single(Root.Windows));
    }

    [Fact]
    public void A_waiting_line_that_is_disposed_or_closed_with_every_window_never_shows()
    {
        var notice = UiDriver.ShowCentered(new TipsWindow());
        var dropped = UiDriver.ShowCentered(new TalkWindow());
        var closed = UiDriver.ShowCentered(new TalkWindow());
        Assert.True(dropped.IsWaiting && closed.IsWaiting);
        // Disposing a window that waits must also take it out of the queue, or hiding the notice
        // would bring up a dead window.
        dropped.Dispose();
        Assert.False(dropped.IsWaiting);

        notice.Hide();
        Assert.Same(closed, Assert.Single(Root.Windows)); // the disposed one is skipped
        // Puts one more window behind the visible one, so that closing them all has to empty the
        // queue as well as the screen.
        UiDriver.ShowCentered(new TipsWindow());
        Root.CloseAllWindows();
        // A second of steps gives a window left in the queue the time to appear.
        host.Driver!.StepSeconds(1);
        Assert.Empty(Root.Windows);
        Assert.True(closed.IsDisposed);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(900, 1280)]
    public void Notices_and_dialogue_lines_span_the_screen_whatever_its_pixel_size(int width, int height)
    {
        // The size is set before anything is raised, so the windows are laid out for it from the
        // start. Widths are compared with `Root.Width` and not with 720, because the root may be
        // wider for other proportions such as 900 x 1280.
        Root.SetScreenSize(width, height);
        host.Life.showInfo("功勋不足");
        host.Life.showBeautyWord("公子来了");
        host.Driver!.StepUntilIdle();
        var notice = Assert.IsType<TipsWindow>(Assert.Single(Root.Windows));
        Assert.Equal((0f, Root.Width), (notice.X, notice.Width));
        host.Driver.Click("TipsWindow.back");
        var line = Assert.IsType<TalkWindow>(Assert.Single(Root.Windows));
        Assert.Equal((0f, Root.Width), (line.X, line.Width));
    }

    [Theory]
    [InlineData("TipsWindow", "功勋不足")]
    [InlineData("TipsWindow", "声望增加每年和每季的收入\n声望增加副将自荐概率")]
    [InlineData("TipsWindow", "招募副将成功可以拥有副将的技能，并且提高战力\n当前所拥有副将：\n关羽\n张飞\n赵云\n马超\n黄忠\n魏延")]
    [InlineData("TalkWindow", "解锁成就【初出茅庐】\n 你获得了功勋奖励:10")]
    [InlineData("TalkWindow", "公子今日气色甚好。昨夜妾身梦见公子领兵出征，旌旗蔽日，三军齐呼，醒来仍心有余悸。" +
        "乱世之中，刀兵无眼，还望公子多加珍重，莫要逞一时之勇。妾身在此焚香祈福，只盼公子早日凯旋，共赏明月。")]
    public void A_long_text_grows_its_window_about_the_middle_until_it_fits_at_full_size(string window, string text)
    {
        if (window == "TipsWindow") host.Life.showInfo(text);
        else host.Life.showBeautyWord(text);
        host.Driver!.StepUntilIdle();

        var shown = Assert.Single(Root.Windows);
        var desc = host.Driver.Find<UiRichText>(window + ".desc");
        // Equal sizes mean that the text was not shrunk, so the window must have grown to hold it.
        Assert.Equal(desc.FontSize, desc.Layout.FontSize);
        Assert.InRange(desc.TextHeight, 1f, desc.Height);
        // The text box has to end at least 24 units above the lower edge of the window.
        Assert.InRange(desc.Y + desc.Height, 0f, shown.Height - 24f);
        // The middle may be off by one unit at most, which shows that the window grew upwards and
        // downwards alike.
        Assert.InRange(shown.Y + shown.Height / 2, Root.Height / 2 - 1, Root.Height / 2 + 1);
        if (window == "TipsWindow")
            Assert.True(host.Driver.Find<UiGraph>("TipsWindow.ruleBelow").Y > desc.Y + desc.Height);
    }

    [Fact]
    public void A_notice_longer_than_the_screen_stays_on_it_and_shrinks_its_text()
    {
        host.Life.showInfo(string.Join("\n", Enumerable.Range(0, 60).Select(i => "第" + i + "行")));
        host.Driver!.StepUntilIdle();
        var shown = Assert.Single(Root.Windows);
        // Sixty lines cannot fit, so growth stops 24 units from the top and the bottom: 1280 - 48
        // leaves a height of 1232. Only then does the font get smaller.
        Assert.Equal((24f, Root.Height - 48f), (shown.Y, shown.Height));
        Assert.True(host.Driver.Find<UiRichText>("TipsWindow.desc").Layout.FontSize < 28);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_tutorial_page_marks_itself_seen_while_it_is_built_and_confirm_closes_it(int page)
    {
        // The page sound is recorded only if a sound manager with a clip exists and sound is
        // switched on in the save, so all of that is set up before the page is built.
        var sound = host.Engine.Scenes.Persistent.CreateObject("Sound");
        var manager = sound.AddComponent<SoundManager>();
        manager.Page = sound.AddComponent<AudioSource>();
        manager.Page.Clip = "page";
        GameEntry.Save.Save(SoundManager.IsSoundKey, true);
        var key = "NewGuyStart" + page;
        // Cleared first, so the true read further down can only have been written by the page.
        GameEntry.Save.Save(key, false);

        // The cast on the first arm gives the switch its common type. The five page classes share
        // a base, but the compiler would not pick it by itself.
        var window = page switch
        {
            1 => (NewGuyStartWindow)new NewGuyStart1Window(),
            2 => new NewGuyStart2Window(),
            3 => new NewGuyStart3Window(),
            4 => new NewGuyStart4Window(),
            _ => new NewGuyStart5Window(),
        };
        window.Show();
        window.Center();
        // Read before the engine takes a step or anything is clicked, so the mark does not depend
        // on the player confirming the page.
        Assert.True(GameEntry.Save.Load<bool>(key));
        Assert.Contains(host.Audio.Calls, c => c is { Action: "play", Clip: "page" });

        host.Driver!.StepUntilIdle();
        var pageName = "NewGuyStart" + page + "Window";
        Assert.Equal("确定", host.Driver.Text(pageName + ".confirm.text"));
        Assert.InRange(window.X, 24f, 720f - 24f - window.Width);
        Assert.InRange(window.Y, 0f, 1280f - window.Height);
        var body = host.Driver.Find<UiRichText>(pageName + ".desc");
        Assert.NotEmpty(body.Text);
        Assert.Equal(body.FontSize, body.Layout.FontSize); // the wording fits without shrinking
        Assert.InRange(body.TextHeight, 1f, body.Height);
        host.Driver.Click(pageName + ".confirm");
        Assert.True(window.IsDisposed);
        Assert.True(GameEntry.Save.Load<bool>(key));
    }
}
