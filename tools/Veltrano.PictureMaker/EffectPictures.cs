/*
 * Registers the frames `fx_1` to `fx_4`, each painted from one progress value t that runs from 0
 * to 1. That value alone sets the size, spread, turn and opacity of the core, ring and sparks.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>The frames of the effect clip played when a value rises: a golden flare that opens into a ring of sparks and fades.</summary>
public static class EffectPictures
{
    private const int Size = 160;
    private const int Frames = 4;
    private static readonly SKColor Flare = SKColor.Parse("#E6A93C");

    public static void AddTo(PictureBook book)
    {
        for (var f = 1; f <= Frames; f++)
        {
            // Gives 0, 1/3, 2/3 and 1; the cast avoids integer division. Being declared inside the
            // loop, t is captured separately by each frame's callback.
            var t = (f - 1) / (float)(Frames - 1);
            book.Add("fx_" + f, Size, Size, c => Frame(c, t));
        }
    }

    private static void Frame(SKCanvas c, float t)
    {
        const float centre = Size / 2f;
        // Ring and sparks fade only to a quarter, while the white core reaches zero, so the last
        // frame still shows a faint ring.
        var fade = 1 - t * 0.75f;
        using (var core = new SKPaint
        {
            IsAntialias = true, Shader = Draw.Radial(new SKPoint(centre, centre), 24 + 40 * t,
                   Palette.Alpha(SKColors.White, 0.9f * (1 - t)), Palette.Alpha(Flare, 0))
        })
            c.DrawCircle(centre, centre, 24 + 40 * t, core);
        var radius = 20 + 52 * t;
        using (var ring = Draw.Stroke(Palette.Alpha(Flare, 0.85f * fade), 6 - 4 * t))
        {
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f + 2 * t);
            c.DrawCircle(centre, centre, radius, ring);
        }
        for (var i = 0; i < 8; i++)
        {
            // Sparks stand 45 degrees apart, and the whole set turns by 0.4 radians over the clip.
            var a = i * MathF.PI / 4 + t * 0.4f;
            var r = radius + 6 + 10 * t;
            Spark(c, centre + MathF.Cos(a) * r, centre + MathF.Sin(a) * r, (i % 2 == 0 ? 9 : 6) * (1.1f - t * 0.5f), fade);
        }
    }

    // A four-pointed star.
    private static void Spark(SKCanvas c, float x, float y, float size, float alpha)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - size);
        // Using the centre as control point pulls each side inwards, which makes the points sharp.
        path.QuadTo(x, y, x + size, y);
        path.QuadTo(x, y, x, y + size);
        path.QuadTo(x, y, x - size, y);
        path.QuadTo(x, y, x, y - size);
        path.Close();
        using var p = Draw.Fill(Palette.Alpha(Palette.Lighter(Flare, 0.4f), alpha));
        c.DrawPath(path, p);
    }
}
