/*
 * Renders a UiRoot off screen. Write saves what Render returns, and Render creates a private
 * instance, scales its canvas and passes it to root.Draw, which calls back into the IUiRenderer
 * methods. Because the scale is set on the canvas beforehand, those methods use the toolkit's
 * coordinates unchanged. The bitmap, canvas, typeface and image cache live for a single Render
 * call, and the caller owns the bitmap it gets back.
 */
using SkiaSharp;
using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// Draws a UI root into a PNG with SkiaSharp, through the toolkit's renderer interface: the same calls the desktop
/// host draws, each glyph at the position the layout computed, over the desktop's backdrop picture. For looking at
/// a screen built in a test; the host's own frames are checked by the desktop tests.
/// </summary>
internal sealed class ScreenPicture : IUiRenderer, IDisposable
{
    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;
    private readonly SKTypeface typeface;
    /// <summary>
    /// Keyed by file path; a null value records that the path gave no image.
    /// </summary>
    private readonly Dictionary<string, SKImage?> images = new();

    private ScreenPicture(int width, int height, string assets, SKColor? ground = null)
    {
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        typeface = SKTypeface.FromFile(Path.Combine(assets, "Fonts", "WenQuanYiMicroHei.ttf"));
        canvas.Clear(ground ?? new SKColor(0x1E, 0x18, 0x12));
        // The backdrop is drawn only when no ground colour was given, and before Render scales the
        // canvas, so it fills the bitmap in plain pixels. If its file is missing, the dark ground
        // stays.
        if (ground is null && Load(Path.Combine(assets, "UI", "Main", "backdrop.png")) is { } backdrop)
            canvas.DrawImage(backdrop, SKRect.Create(0, 0, width, height), Sampling);
    }

    private static SKSamplingOptions Sampling => new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>Draws the root at its content scale and writes the picture; returns its path.</summary>
    public static string Write(UiRoot root, string path, string assets)
    {
        using var bitmap = Render(root, assets);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The path is made absolute first, because a bare file name has no directory part to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }

    /// <summary>Draws the root at its content scale over the backdrop, or over a plain ground when one is given.</summary>
    public static SKBitmap Render(UiRoot root, string assets, SKColor? ground = null)
    {
        using var picture = new ScreenPicture(root.ScreenWidth, root.ScreenHeight, assets, ground);
        picture.canvas.Scale(root.ContentScale);
        root.Draw(picture);
        picture.canvas.Flush();
        // The picture's own bitmap is disposed when this method returns, so the result has to be a
        // copy.
        return picture.bitmap.Copy();
    }

    public void FillRect(UiRect rect, UiColor color)
    {
        using var paint = Paint(color);
        canvas.DrawRect(Rect(rect), paint);
    }

    public void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth)
    {
        var r = Rect(rect);
        // Fill and border are independent: a transparent fill or a border without width is simply
        // not drawn.
        if (fill.A > 0)
        {
            using var paint = Paint(fill);
            canvas.DrawRoundRect(r, radius, radius, paint);
        }
        if (border.A > 0 && borderWidth > 0)
        {
            using var paint = Paint(border);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = borderWidth;
            // A stroke is centred on its outline, so the rectangle shrinks by half the border
            // width to keep the border inside. With a width of 4 and a radius of 10, each side
            // moves in by 2 and the radius becomes 8.
            r.Inflate(-borderWidth / 2, -borderWidth / 2);
            var inner = Math.Max(0, radius - borderWidth / 2);
            canvas.DrawRoundRect(r, inner, inner, paint);
        }
    }

    public void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint)
    {
        // A picture that cannot be loaded draws nothing and raises no error.
        if (Load(picture.FilePath) is not { } image) return;
        using var paint = new SKPaint { IsAntialias = true };
        // Modulate multiplies each channel by the tint. White would change nothing, so no filter
        // is made for it.
        if (tint != UiColor.White)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(Colour(tint), SKBlendMode.Modulate);
        canvas.DrawImage(image, Rect(source), Rect(destination), Sampling, paint);
    }

    public void DrawText(UiTextRun run)
    {
        using var font = new SKFont(typeface, run.FontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = Paint(run.Color);
        for (var i = 0; i < run.Text.Length; i++)
        {
            // A surrogate pair is drawn whole at its first half, so the second half is skipped.
            // GlyphX is indexed by char: a pair at 2 and 3 is drawn at GlyphX[2].
            if (char.IsLowSurrogate(run.Text[i])) continue;
            var glyph = char.IsHighSurrogate(run.Text[i]) && i + 1 < run.Text.Length ? run.Text.Substring(i, 2) : run.Text[i].ToString();
            canvas.DrawText(glyph, run.X + run.GlyphX[i], run.Baseline, SKTextAlign.Left, font, paint);
        }
    }

    public void PushClip(UiRect rect)
    {
        // Saves the canvas state so that PopClip can restore it. Each push needs its own pop, and
        // a nested clip can only narrow the one around it.
        canvas.Save();
        canvas.ClipRect(Rect(rect), antialias: false);
    }

    public void PopClip() => canvas.Restore();

    public void Dispose()
    {
        // Entries for files that gave no image are null.
        foreach (var image in images.Values) image?.Dispose();
        typeface.Dispose();
        canvas.Dispose();
        bitmap.Dispose();
    }

    private SKImage? Load(string path)
    {
        if (images.TryGetValue(path, out var image)) return image;
        // A missing or undecodable file gives null, which is stored as well, so the disk is not
        // asked again for the same path.
        image = File.Exists(path) ? SKImage.FromEncodedData(path) : null;
        images[path] = image;
        return image;
    }

    private static SKRect Rect(UiRect r) => SKRect.Create(r.X, r.Y, r.Width, r.Height);

    private static SKColor Colour(UiColor c) => new(c.R, c.G, c.B, c.A);

    private static SKPaint Paint(UiColor c) => new() { Color = Colour(c), IsAntialias = true, Style = SKPaintStyle.Fill };
}
