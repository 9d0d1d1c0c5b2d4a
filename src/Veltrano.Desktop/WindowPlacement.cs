using Microsoft.Xna.Framework;

namespace Veltrano.Desktop;

/// <summary>
/// Where the window lies and how large it is (window units), and whether it fills the screen. The first window
/// fits the display it opens on; a remembered one comes back where it was unless no display shows it any more.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int PreferredHeight = 960;

    // Of the usable height, so the title bar and a little desktop stay in sight.
    private const float FirstShare = 0.85f;

    // A window counts as on a display while at least this much of it (each way) lies there.
    private const int MinimumVisible = 48;

    /// <summary>The first window: portrait, 960 high where the display's usable area allows, centred on it.</summary>
    public static WindowPlacement First(Rectangle usable)
    {
        var height = Math.Min(PreferredHeight, (int)(usable.Height * FirstShare));
        var width = (int)MathF.Round(height * VeltranoGame.DesignWidth / (float)VeltranoGame.DesignHeight);
        if (width > usable.Width * FirstShare)
        {
            width = (int)(usable.Width * FirstShare);
            height = (int)MathF.Round(width * VeltranoGame.DesignHeight / (float)VeltranoGame.DesignWidth);
        }
        return Centred(usable, width, height, false);
    }

    /// <summary>
    /// The placement to open with: the remembered one where a display still shows it, the remembered size centred
    /// on the first display where none does, the first window when nothing is remembered.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement? saved, IReadOnlyList<Rectangle> displays)
    {
        var primary = displays.Count > 0 ? displays[0] : new Rectangle(0, 0, 1280, 1024);
        if (saved is null || saved.Width <= 0 || saved.Height <= 0) return First(primary);
        var rect = new Rectangle(saved.X, saved.Y, saved.Width, saved.Height);
        return displays.Any(d => Shows(d, rect)) ? saved : Centred(primary, saved.Width, saved.Height, saved.Fullscreen);
    }

    private static bool Shows(Rectangle display, Rectangle window)
    {
        var common = Rectangle.Intersect(display, window);
        return common.Width >= MinimumVisible && common.Height >= MinimumVisible;
    }

    private static WindowPlacement Centred(Rectangle display, int width, int height, bool fullscreen) =>
        new(display.X + (display.Width - width) / 2, display.Y + (display.Height - height) / 2, width, height, fullscreen);
}
