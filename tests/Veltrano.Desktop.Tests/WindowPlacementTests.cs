/*
 * Checks where the game window opens: the first two tests call WindowPlacement directly with
 * made-up display rectangles, and the last runs the real host on a virtual screen. That one opens
 * three windows in turn over one data folder, so each start reads what the folder holds from
 * before.
 */
using Microsoft.Xna.Framework;

namespace Veltrano.Desktop.Tests;

[Collection(RealWindows.Name)]
public sealed class WindowPlacementTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Both sides are held to 85 % at the shape 720:1280, and 540x960 is the largest size expected.
    /// A usable height of 1040 gives 884 by 497; a narrow 600 limits the width to 510, hence 907
    /// high.
    /// </summary>
    [Theory]
    // usable display area -> the first window, centred on it
    [InlineData(1920, 1040, 497, 884)]
    [InlineData(1366, 728, 348, 618)]
    [InlineData(1440, 860, 411, 731)]
    [InlineData(2560, 1400, 540, 960)]
    [InlineData(600, 1200, 510, 907)]
    public void The_first_window_is_portrait_and_fits_the_usable_height(int w, int h, int width, int height)
    {
        var first = WindowPlacement.First(new Rectangle(0, 30, w, h));

        Assert.Equal((width, height, false), (first.Width, first.Height, first.Fullscreen));
        Assert.True(first.Height <= 0.85 * h);
        // The area starts at y = 30, so centring has to add that offset: for 1920x1040 the window
        // lands at (711, 108).
        Assert.Equal(((w - width) / 2, 30 + (h - height) / 2), (first.X, first.Y));
    }

    /// <summary>
    /// At (1800, 900) the window straddles both displays and is kept; at (-440, 100) just 10 of its
    /// 450 columns would show, so it is not.
    /// </summary>
    [Theory]
    // saved position -> whether it is kept (else the saved size comes back centred on the first display)
    [InlineData(100, 50, true)]
    [InlineData(2100, 200, true)]
    [InlineData(1800, 900, true)]
    [InlineData(5000, 200, false)]
    [InlineData(-440, 100, false)]
    [InlineData(300, 1070, false)]
    public void A_remembered_window_comes_back_where_a_display_shows_it(int x, int y, bool kept)
    {
        Rectangle[] displays = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var saved = new WindowPlacement(x, y, 450, 800, true);

        var restored = WindowPlacement.Restore(saved, displays);

        Assert.Equal(kept ? saved : saved with { X = (1920 - 450) / 2, Y = (1080 - 800) / 2 }, restored);
        Assert.Equal(WindowPlacement.First(displays[0]), WindowPlacement.Restore(null, displays));
    }

    [Fact]
    public void A_resized_and_moved_window_is_remembered_in_the_data_folder_and_restored_at_the_next_start()
    {
        using var screen = VirtualScreen.Start();
        var memory = folder.File(WindowMemory.FileName);
        // This block disposes the first host before the second one starts on the same screen and
        // folder.
        using (var first = LiveWindow.Open(screen, folder.Path, "--showcase"))
        {
            var (_, _, w, h) = first.Geometry();
            Assert.True(h <= 0.85 * 1100 && Math.Abs(w / (double)h - 720 / 1280.0) < 0.01, $"the first window is {w}x{h}");
            screen.Xdotool("windowsize", first.Id, "450", "800");
            screen.Xdotool("windowmove", first.Id, "100", "50");
            first.WaitFor(_ => File.Exists(memory) && File.ReadAllText(memory).Contains("\"Width\":450"), "the new size was not remembered");
        }

        using var second = LiveWindow.Open(screen, folder.Path, "--showcase");
        Assert.Equal((100, 50, 450, 800), second.Geometry());

        // A file that holds no placement is reported and the window opens as new.
        second.Close();
        File.WriteAllText(memory, "{ not json");
        using var third = LiveWindow.Open(screen, folder.Path, "--showcase");
        // A width of 450 could only come from the remembered placement.
        Assert.NotEqual(450, third.Geometry().Width);
        Assert.Contains("could not be read", third.Host.Output);
    }

    public void Dispose() => folder.Dispose();
}
