using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The notice, the dialogue line and the tutorial pages on a 720 x 1280 root with the real package.</summary>
public sealed class NoticeWindowTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create(ui: true);

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root!;

    [Fact]
    public void Notices_stack_across_the_screen_and_a_tap_closes_only_the_one_tapped()
    {
        var rare = StringColorPreprocess.colorRarePreprocess("青釭剑");
        host.Life.showInfo("已无赠礼次数");
        host.Life.showInfo("你获得了" + rare);
        host.Driver!.Step(20);

        var windows = Root.Windows.OfType<TipsWindow>().ToArray();
        Assert.Equal(2, windows.Length);
        Assert.Same(windows[1], Root.Windows[^1]);
        Assert.All(windows, w => Assert.Equal((0f, 720f), (w.X, w.Width)));
        Assert.All(windows, w => Assert.InRange(w.Y, 0f, 1280f - w.Height));
        Assert.Equal("你获得了[color=#56a0d9]青釭剑[/color]", host.Driver.Text("TipsWindow.desc"));
        var desc = host.Driver.Find<UiRichText>("TipsWindow.desc");
        Assert.Equal("你获得了青釭剑", string.Concat(desc.Layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));

        host.Driver.Click("TipsWindow.back");
        Assert.True(windows[1].IsDisposed);
        Assert.False(windows[0].IsDisposed);
        Assert.Equal("已无赠礼次数", host.Driver.Text("TipsWindow.desc"));
    }

    [Fact]
    public void A_dialogue_line_shows_its_text_unchanged_and_closes_on_a_tap()
    {
        var line = "解锁成就【" + StringColorPreprocess.colorEpicPreprocess("初出茅庐") + "】\n 你获得了功勋奖励:" +
            StringColorPreprocess.colorGreenPreprocess("10");
        host.Life.showBeautyWord(line);
        host.Driver!.Step(20);
        Assert.Equal(line, host.Driver.Text("TalkWindow.desc"));
        var talk = Assert.IsType<TalkWindow>(Assert.Single(Root.Windows));
        Assert.Equal(720f, talk.Width);

        host.Driver.Click("TalkWindow.back");
        Assert.Empty(Root.Windows);
        Assert.True(talk.IsDisposed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_tutorial_page_marks_itself_seen_while_it_is_built_and_confirm_closes_it(int page)
    {
        var sound = host.Engine.Scenes.Persistent.CreateObject("Sound");
        var manager = sound.AddComponent<SoundManager>();
        manager.Page = sound.AddComponent<AudioSource>();
        manager.Page.Clip = "page";
        GameEntry.Save.Save(SoundManager.IsSoundKey, true);
        var key = "NewGuyStart" + page;
        GameEntry.Save.Save(key, false);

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
        Assert.True(GameEntry.Save.Load<bool>(key));
        Assert.Contains(host.Audio.Calls, c => c is { Action: "play", Clip: "page" });

        host.Driver!.Step(20);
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
