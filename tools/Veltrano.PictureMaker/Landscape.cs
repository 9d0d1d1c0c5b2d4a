/*
 * Paints landscape shapes straight onto the caller's canvas and registers no pictures itself. Y
 * grows downward, so heights are subtracted from the ground or base line, and parts are sized as
 * fractions of the given height or size so that a shape scales as a whole. Ridge alone takes
 * random numbers, from the caller's generator, so its outline depends on the seed and on what was
 * drawn from it before.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>Ink-wash landscape pieces: mountain ridges, pines, walls and banners for the scene pictures.</summary>
public static class Landscape
{
    /// <summary>A ridge line across the width around baseY, filled down to bottom.</summary>
    public static void Ridge(SKCanvas c, float width, float baseY, float bottom, float amplitude, SKColor color, SeededRandom random)
    {
        using var path = new SKPath();
        path.MoveTo(0, bottom);
        var y = baseY - random.Range(0, amplitude);
        path.LineTo(0, y);
        var step = width / 6;
        // Width must be above zero, since it sets the loop's step. Peaks stand at half steps; for
        // width 640 they run from about 53 to 693, so the last hump passes the right edge and the
        // skyline has no gap there.
        for (var x = step / 2; x <= width + step; x += step)
        {
            // With baseY 110 and amplitude 40, peaks fall between y 70 and 98 and valleys between
            // 96 and 110. Swapping these two draws would change the ridge for a given seed.
            var peak = baseY - random.Range(amplitude * 0.3f, amplitude);
            var valley = baseY - random.Range(0, amplitude * 0.35f);
            path.QuadTo(x - step / 4, peak - amplitude * 0.25f, x, peak);
            path.QuadTo(x + step / 4, peak, x + step / 2, valley);
        }
        path.LineTo(width, bottom);
        path.Close();
        using var p = Draw.Fill(color);
        c.DrawPath(path, p);
    }

    public static void Pine(SKCanvas c, float x, float groundY, float height, SKColor color)
    {
        using var trunk = Draw.Stroke(color, height * 0.06f);
        trunk.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(x, groundY, x + height * 0.05f, groundY - height, trunk);
        using var fill = Draw.Fill(color);
        // Four tiers, narrower toward the top: for height 100 they sit 35, 54, 73 and 92 above the
        // ground with half-widths 42, 34, 26 and 18. Two curves between the same ends, the upper
        // bent more, enclose a thin crescent.
        for (var i = 0; i < 4; i++)
        {
            var ty = groundY - height * (0.35f + i * 0.19f);
            var span = height * (0.42f - i * 0.08f);
            using var tier = new SKPath();
            tier.MoveTo(x - span, ty + height * 0.05f);
            tier.QuadTo(x, ty - height * 0.12f, x + span, ty + height * 0.03f);
            tier.QuadTo(x, ty - height * 0.02f, x - span, ty + height * 0.05f);
            c.DrawPath(tier, fill);
        }
    }

    public static void Wall(SKCanvas c, float left, float right, float topY, float groundY, SKColor color)
    {
        using var fill = Draw.Fill(color);
        c.DrawRect(left, topY, right - left, groundY - topY, fill);
        // Also sets the loop's step, so groundY must be greater than topY. A wall 40 high from 0
        // to 100 gets merlons 10 wide at 0, 20, 40, 60 and 80.
        var merlon = (groundY - topY) * 0.25f;
        for (var x = left; x < right - merlon; x += merlon * 2)
            c.DrawRect(x, topY - merlon, merlon, merlon, fill);
    }

    /// <summary>A gate tower with a two-tier roof whose eaves turn up at the ends.</summary>
    public static void Tower(SKCanvas c, float cx, float groundY, float size, SKColor color)
    {
        using var fill = Draw.Fill(color);
        c.DrawRect(cx - size * 0.35f, groundY - size * 0.7f, size * 0.7f, size * 0.7f, fill);
        Roof(c, cx, groundY - size * 0.7f, size * 0.62f, size * 0.2f, fill);
        // The upper storey reaches down to 0.8 of size above the ground while the lower roof rises
        // to 0.9, so they overlap without a gap. Roof borrows this fill and must not dispose it.
        c.DrawRect(cx - size * 0.22f, groundY - size * 1.05f, size * 0.44f, size * 0.25f, fill);
        Roof(c, cx, groundY - size * 1.05f, size * 0.45f, size * 0.16f, fill);
    }

    private static void Roof(SKCanvas c, float cx, float baseY, float halfWidth, float height, SKPaint fill)
    {
        using var roof = new SKPath();
        // The eave tips lie 35% of the roof's height above its base and wider than the base, which
        // makes them turn up.
        roof.MoveTo(cx - halfWidth, baseY - height * 0.35f);
        roof.QuadTo(cx - halfWidth * 0.6f, baseY - height * 0.1f, cx - halfWidth * 0.5f, baseY - height);
        roof.LineTo(cx + halfWidth * 0.5f, baseY - height);
        roof.QuadTo(cx + halfWidth * 0.6f, baseY - height * 0.1f, cx + halfWidth, baseY - height * 0.35f);
        roof.LineTo(cx + halfWidth * 0.8f, baseY);
        roof.LineTo(cx - halfWidth * 0.8f, baseY);
        roof.Close();
        c.DrawPath(roof, fill);
    }

    public static void Banner(SKCanvas c, float x, float groundY, float height, SKColor pole, SKColor cloth, float wave)
    {
        using var p = Draw.Stroke(pole, height * 0.03f);
        c.DrawLine(x, groundY, x, groundY - height, p);
        using var flag = new SKPath();
        var top = groundY - height;
        flag.MoveTo(x, top + height * 0.02f);
        // Wave shifts just the inner control points, and the lower edge uses the same sign at the
        // same x, so both edges ripple together while the corners stay put.
        flag.CubicTo(x + height * 0.15f, top - wave, x + height * 0.25f, top + wave, x + height * 0.38f, top + height * 0.04f);
        flag.LineTo(x + height * 0.36f, top + height * 0.3f);
        flag.CubicTo(x + height * 0.25f, top + height * 0.3f + wave, x + height * 0.15f, top + height * 0.26f - wave, x, top + height * 0.3f);
        flag.Close();
        using var f = Draw.Fill(cloth);
        c.DrawPath(flag, f);
    }
}
