namespace Veltrano.Desktop.Tests;

/// <summary>
/// The host in a real window on a virtual screen, driven like a person would: the wheel and a drag scroll the
/// showcase's list, typing fills its input, a click opens its dialog; the game goes from consent to its main
/// menu, whose settings Esc closes. Each step is judged by comparing the
/// window's pixels before and after, so no reference picture is needed.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class WindowInputTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void Wheel_drag_typing_and_a_click_reach_the_showcase_through_the_window()
    {
        // No sound device at all: the click's sound must leave the game running, silent.
        using var live = LiveWindow.Start(folder.Path, "--showcase");
        var (screen, host, window) = (live.Screen, live.Host, live.Id);
        var before = screen.Capture(window);
        var box = Letterbox.Fit(720, 1280, before.Width, before.Height);
        (string X, string Y) At(float x, float y) =>
            (((int)(box.Destination.X + x * box.Scale)).ToString(), ((int)(box.Destination.Y + y * box.Scale)).ToString());
        Picture Region(Picture p, float x, float y, float w, float h) =>
            p.Crop((int)(box.Destination.X + x * box.Scale), (int)(box.Destination.Y + y * box.Scale), (int)(w * box.Scale), (int)(h * box.Scale));
        Picture List(Picture p) => Region(p, 48, 368, 624, 392);
        Picture Input(Picture p) => Region(p, 232, 880, 440, 56);

        var (lx, ly) = At(360, 560);
        // The pauses inside a gesture are a hand's; what follows each is awaited on the screen.
        screen.Xdotool("mousemove", "--window", window, lx, ly, "sleep", "0.2", "click", "5", "sleep", "0.1", "click", "5", "sleep", "0.1", "click", "5");
        live.WaitFor(p => List(before).DifferingShare(List(p), 24) > 0.2, "the wheel did not scroll the list");
        live.WaitUntilStill();

        var drag = new List<string> { "mousemove", "--window", window, lx, At(0, 400).Y, "sleep", "0.2", "mousedown", "1" };
        for (var y = 440; y <= 760; y += 40) drag.AddRange(["sleep", "0.05", "mousemove", "--window", window, lx, At(0, y).Y]);
        drag.AddRange(["sleep", "0.2", "mouseup", "1"]);
        screen.Xdotool([.. drag]);
        var dragged = live.WaitFor(p => List(before).DifferingShare(List(p), 24) < 0.01, "dragging down did not bring the list back to its top");

        var (ix, iy) = At(400, 908);
        screen.Xdotool("mousemove", "--window", window, ix, iy, "sleep", "0.2", "mousedown", "1", "sleep", "0.15", "mouseup", "1",
            "sleep", "0.2", "type", "--delay", "80", "abc");
        live.WaitFor(p => Input(dragged).DifferingShare(Input(p), 24) > 0.01, "typing did not reach the input");

        var (cx, cy) = At(108, 420);
        screen.Xdotool("mousemove", "--window", window, cx, cy, "sleep", "0.2", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        var paper = Region(before, 400, 330, 8, 8).At(4, 4);
        live.WaitFor(p => Region(p, 400, 330, 8, 8).At(4, 4).R < paper.R - 40, $"the click opened no modal dialog (paper {paper})");
        Assert.Contains("the game runs silent", host.Output);
        Assert.False(host.Process.HasExited, "the host stopped:\n" + host.Output);
    }

    [Fact]
    public void The_game_in_its_window_goes_from_consent_and_login_to_the_main_menu_whose_settings_Esc_closes()
    {
        using var live = LiveWindow.Start(folder.Path);
        (byte R, byte G, byte B, byte A) Centre(Picture p) => live.Pixel(p, 360, 700);

        Assert.Equal("Veltrano " + Veltrano.Engine.Config.GameVersion.Current, live.Screen.Xdotool("getwindowname", live.Id).Trim());
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = 256, 256,", live.Screen.Xprop(live.Id, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON"));
        Assert.Contains($"\"{Program.WindowClass}\"", live.Screen.Xprop(live.Id, "WM_CLASS"));
        // A loaded machine can take a while to draw the first frame: wait for the consent sheet, not a fixed time.
        live.WaitFor(p => Centre(p).R > 0xC0, "the consent sheet never filled the middle");
        live.Click(492, 964); // 同意
        live.WaitFor(p => Centre(p).R < 0x60, "the loading scene never came");
        live.Click(360, 1004); // 登录
        // The main scene's first start opens tutorial page one, a paper sheet, over the menu; Enter confirms it.
        live.WaitFor(p => Centre(p).R > 0xC0, "the main scene never came after the login");
        live.Keys("Return");
        live.WaitFor(p => Centre(p).R <= 0xC0, "Enter did not close the tutorial page");
        var menu = live.WaitUntilStill();

        live.Click(612, 72); // 设置
        live.WaitFor(p => p.DifferingShare(menu, 24) > 0.2, "the settings window did not open");
        live.Keys("Escape");
        live.WaitFor(p => p.DifferingShare(menu, 24) < 0.02, "Esc did not close the settings window");
    }

    public void Dispose() => folder.Dispose();
}
