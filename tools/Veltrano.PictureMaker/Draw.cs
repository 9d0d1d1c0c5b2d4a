using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>Small drawing helpers shared by every picture: filled and outlined shapes, soft shadows and centred text.</summary>
public static class Draw
{
    private static SKTypeface? typeface;

    public static SKTypeface Typeface => typeface ?? throw new InvalidOperationException("The font is not loaded.");

    public static void LoadFont(string path) =>
        typeface = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("The font could not be read.", path);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRoundRect(r, radius, radius, p);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKShader shader)
    {
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>An outline drawn inside the rectangle, so a border of width w never leaves the picture.</summary>
    public static void Border(SKCanvas c, SKRect r, float radius, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        var inset = r;
        inset.Inflate(-width / 2, -width / 2);
        c.DrawRoundRect(inset, Math.Max(0, radius - width / 2), Math.Max(0, radius - width / 2), p);
    }

    public static void Shadow(SKCanvas c, SKRect r, float radius, float dy, float blur, float alpha)
    {
        using var p = Fill(Palette.Alpha(Palette.Ink, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        var moved = r;
        moved.Offset(0, dy);
        c.DrawRoundRect(moved, radius, radius, p);
    }

    public static SKShader Vertical(SKRect r, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) =>
        SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, SKShaderTileMode.Clamp);

    /// <summary>Draws text centred on (cx, cy) by its ink bounds, so single characters sit in the optical middle.</summary>
    public static void TextCentred(SKCanvas c, string text, float cx, float cy, float size, SKColor color, bool bold = false)
    {
        using var font = new SKFont(Typeface, size) { Embolden = bold, Subpixel = true, Edging = SKFontEdging.Antialias };
        using var p = Fill(color);
        font.MeasureText(text, out var bounds);
        c.DrawText(text, cx, cy - bounds.MidY, SKTextAlign.Center, font, p);
    }

    /// <summary>Largest size up to max at which the text fits the width.</summary>
    public static float FitSize(string text, float maxWidth, float max)
    {
        using var font = new SKFont(Typeface, max);
        var width = font.MeasureText(text);
        return width <= maxWidth ? max : max * maxWidth / width;
    }
}
