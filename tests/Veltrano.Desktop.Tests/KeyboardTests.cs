/*
 * Drives the showcase with xdotool key events and judges the outcome from captured pictures, since
 * the host runs in a process of its own. One test compares the input's area with a picture of it
 * empty; the other opens two hosts in turn on one screen and one data folder, so the second start
 * can only know of full screen from what the first one wrote.
 */
namespace Veltrano.Desktop.Tests;

/// <summary>Keys pressed on a real keyboard (the X test extension) in the showcase's window.</summary>
[Collection(RealWindows.Name)]
public sealed class KeyboardTests : IDisposable
{
    private static readonly (byte R, byte G, byte B, byte A) Bar = (0x1E, 0x18, 0x12, 255);
    private readonly TempFolder folder = new();

    [Fact]
    public void Esc_closes_the_dialog_and_a_held_backspace_repeats_until_the_input_is_empty()
    {
        using var live = LiveWindow.Start(folder.Path, "--showcase");
        var paper = live.Pixel(live.Capture(), 400, 330);
        // An open dialog darkens this point: its red must fall more than 40 below that of the
        // picture taken before the first click.
        bool Shaded(Picture p) => live.Pixel(p, 400, 330).R < paper.R - 40;
        Picture Input(Picture p)
        {
            // The frame may be scaled in the window, so the input's design rectangle is mapped
            // through the letterbox of this very picture.
            var box = Letterbox.Fit(720, 1280, p.Width, p.Height);
            return p.Crop((int)(box.Destination.X + 232 * box.Scale), (int)(box.Destination.Y + 880 * box.Scale), (int)(440 * box.Scale), (int)(56 * box.Scale));
        }

        live.Click(360, 1124);
        live.WaitFor(Shaded, "the dialog did not open");
        live.Keys("Escape");
        live.WaitFor(p => !Shaded(p), "Esc left the dialog open");

        live.Click(400, 908);
        // Taken after the click, so that the look of the clicked input is part of the baseline and
        // only the text makes a difference.
        var empty = Input(live.WaitUntilStill());
        live.Screen.Xdotool("type", "--delay", "30", "abcdefghij");
        live.WaitFor(p => Input(p).DifferingShare(empty, 24) > 0.02, "typing did not reach the input");
        live.Screen.Xdotool("keydown", "BackSpace", "sleep", "2", "keyup", "BackSpace");
        // At scale 1 the crop has 440 x 56 = 24640 pixels: typing must change more than about 490
        // of them, and emptying must leave fewer than about 50.
        live.WaitFor(p => Input(p).DifferingShare(empty, 24) < 0.002, "a held backspace did not empty the input");
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_full_screen_with_the_frame_letterboxed_and_full_screen_is_remembered()
    {
        using var screen = VirtualScreen.Start();
        screen.StartWindowManager();
        var memory = folder.File(WindowMemory.FileName);
        (int X, int Y, int Width, int Height) windowed;
        // Open leaves the screen to the test, so it outlives this block; the first host is ended
        // before the second starts.
        using (var live = LiveWindow.Open(screen, folder.Path, "--showcase"))
        {
            windowed = live.Geometry();
            live.Keys("F11");
            // The screen's full height, bars at the sides, the showcase in the middle (once the first full frame is drawn).
            var box = Letterbox.Fit(720, 1280, 1024, 1100);
            // The scale is 1100 / 1280, so the frame is about 619 wide with bars of about 202; the
            // middles of both bars are probed, near x = 101 and x = 923.
            live.WaitFor(p => p.Width == 1024 && p.Height == 1100 && p.At(box.Destination.X / 2, 550) == Bar
                && p.At(1024 - box.Destination.X / 2, 550) == Bar && live.Pixel(p, 400, 330) != Bar,
                "F11 did not fill the screen with the frame letterboxed");
            // The picture is ignored here; WaitFor only lends its retries. The file must be there
            // before the block ends, because disposing kills the host.
            live.WaitFor(_ => File.Exists(memory) && File.ReadAllText(memory).Contains("\"Fullscreen\":true"), "full screen was not remembered");
        }

        using var again = LiveWindow.Open(screen, folder.Path, "--showcase");
        again.WaitFor(p => p.Width == 1024 && p.Height == 1100, "the next start was not in full screen");
        again.Keys("alt+Return");
        again.WaitFor(p => (p.Width, p.Height) == (windowed.Width, windowed.Height), "Alt+Enter did not bring back the window's size");
    }

    public void Dispose() => folder.Dispose();
}
