namespace Veltrano.Desktop.Tests;

/// <summary>
/// Plain xdotool clicks, press and release with no time between them, on the showcase in a real window: each
/// must reach the UI as a click.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class ClickTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void Single_quick_clicks_open_and_close_what_they_should()
    {
        using var live = LiveWindow.Start(folder.Path, "--showcase");
        var paper = live.Pixel(live.Capture(), 400, 330);
        bool Shaded(Picture p) => live.Pixel(p, 400, 330).R < paper.R - 40;

        live.Click(360, 1124); // 弹出对话
        live.WaitFor(Shaded, "a click on the dialog button opened no dialog");
        live.Click(232, 752); // the dialog's 取消
        live.WaitFor(p => !Shaded(p), "a click on the dialog's cancel did not close it");
        live.Click(108, 420); // the first item slot of the list
        live.WaitFor(Shaded, "a click on a list row opened no dialog");
        live.Click(488, 752); // 确定
        live.WaitFor(p => !Shaded(p), "a click on the dialog's confirm did not close it");
        live.Click(652, 124); // the showcase's close button
        live.WaitFor(p => live.Pixel(p, 400, 330) != paper, "a click on the close button left the showcase open");
    }

    public void Dispose() => folder.Dispose();
}
