namespace Veltrano.Desktop.Tests;

/// <summary>Keys pressed on a real keyboard (the X test extension) in the showcase's window.</summary>
public sealed class KeyboardTests : IDisposable
{
    private static readonly (byte R, byte G, byte B, byte A) Bar = (0x1E, 0x18, 0x12, 255);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "veltrano-keys-" + Guid.NewGuid().ToString("N"));

    public KeyboardTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Esc_closes_the_dialog_and_a_held_backspace_repeats_until_the_input_is_empty()
    {
        using var live = LiveWindow.Start(folder, "--showcase");
        var paper = live.Pixel(live.Capture(), 400, 330);
        bool Shaded(Picture p) => live.Pixel(p, 400, 330).R < paper.R - 40;
        Picture Input(Picture p)
        {
            var box = Letterbox.Fit(720, 1280, p.Width, p.Height);
            return p.Crop((int)(box.Destination.X + 232 * box.Scale), (int)(box.Destination.Y + 880 * box.Scale), (int)(440 * box.Scale), (int)(56 * box.Scale));
        }

        live.Click(360, 1124);
        live.WaitFor(Shaded, "the dialog did not open");
        live.Keys("Escape");
        live.WaitFor(p => !Shaded(p), "Esc left the dialog open");

        live.Click(400, 908);
        Thread.Sleep(300);
        var empty = Input(live.Capture());
        live.Screen.Xdotool("type", "--delay", "30", "abcdefghij");
        live.WaitFor(p => Input(p).DifferingShare(empty, 24) > 0.02, "typing did not reach the input");
        live.Screen.Xdotool("keydown", "BackSpace", "sleep", "2", "keyup", "BackSpace");
        live.WaitFor(p => Input(p).DifferingShare(empty, 24) < 0.002, "a held backspace did not empty the input");
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_full_screen_with_the_frame_letterboxed_and_back_to_the_window()
    {
        using var live = LiveWindow.Start(folder, windowManager: true, "--showcase");
        var windowed = live.Geometry();

        live.Keys("F11");
        var full = live.WaitFor(p => p.Width == 1024 && p.Height == 1100, "F11 did not fill the screen");
        var box = Letterbox.Fit(720, 1280, full.Width, full.Height);
        Assert.Equal((0, 1100), (box.Destination.Y, box.Destination.Height));
        Assert.Equal(Bar, full.At(box.Destination.X / 2, 550));
        Assert.NotEqual(Bar, live.Pixel(full, 400, 330));

        live.Keys("alt+Return");
        live.WaitFor(p => (p.Width, p.Height) == (windowed.Width, windowed.Height), "Alt+Enter did not bring the window back");
        Assert.False(live.Host.Process.HasExited);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
