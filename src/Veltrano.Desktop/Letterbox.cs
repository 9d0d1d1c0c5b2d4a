using Microsoft.Xna.Framework;

namespace Veltrano.Desktop;

/// <summary>Where the design-sized frame lies in the window: scaled to fit, centred, with bars on the long axis.</summary>
public readonly record struct Letterbox(Rectangle Destination, float Scale)
{
    public static Letterbox Fit(int designWidth, int designHeight, int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / (float)designWidth, windowHeight / (float)designHeight);
        var w = (int)MathF.Round(designWidth * scale);
        var h = (int)MathF.Round(designHeight * scale);
        return new Letterbox(new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h), scale);
    }

    /// <summary>
    /// The size to render the frame at: the design's, or where the window shows it larger (a high-DPI display, a
    /// big window) the shown size, so the picture is drawn sharp instead of scaled up.
    /// </summary>
    public (int Width, int Height) FrameSize(int designWidth, int designHeight) =>
        Destination.Height > designHeight ? (Destination.Width, Destination.Height) : (designWidth, designHeight);

    /// <summary>A window pixel in design units (outside the frame it lies beyond the design's edges).</summary>
    public Vector2 ToDesign(int x, int y) =>
        Scale <= 0 ? Vector2.Zero : new Vector2((x - Destination.X) / Scale, (y - Destination.Y) / Scale);
}
