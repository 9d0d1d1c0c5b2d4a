/*
 * Builds vector outlines by hand from lines, curves and primitive shapes, with y running
 * downwards. Every public method is independent, holds no shared state and returns a newly made
 * SKPath, which the caller then owns and has to dispose. Shapes that are held at a slant are drawn
 * upright first and turned by Rotated at the end, while several of those built from overlapping
 * pieces go through Simplify to become one outline. Both helpers take over the path they are
 * given, so only their return value may be used afterwards.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>The outlines of the item kinds and troop types, in a 128 x 128 box.</summary>
public static class Silhouettes
{
    /// <summary>
    /// The overlapping pieces are not merged; they fill solid because all contours run clockwise
    /// under the default winding rule, and a reversed one would cut a gap where it overlaps. The
    /// turn moves the tip from (64, 6) to about (27, 20), the upper left.
    /// </summary>
    public static SKPath Sword()
    {
        var path = new SKPath();
        path.MoveTo(64, 6);
        path.LineTo(71, 20);
        path.LineTo(71, 82);
        path.LineTo(57, 82);
        path.LineTo(57, 20);
        path.Close();
        path.AddRoundRect(SKRect.Create(42, 82, 44, 9), 4, 4);
        path.AddRect(SKRect.Create(60, 91, 8, 22));
        path.AddCircle(64, 117, 6);
        return Rotated(path, -40);
    }

    public static SKPath Halberd()
    {
        var path = new SKPath();
        path.AddRect(SKRect.Create(61, 30, 6, 94));
        path.MoveTo(64, 2);
        path.LineTo(72, 22);
        path.LineTo(64, 34);
        path.LineTo(56, 22);
        // Closing the spear point starts a new contour at the next MoveTo; the blade and hook then
        // begin exactly on the shaft's edges, x = 67 and x = 61, so they join it without a gap.
        path.Close();
        // The crescent blade on one side and a short hook on the other.
        path.MoveTo(67, 34);
        path.CubicTo(84, 28, 98, 36, 100, 54);
        path.CubicTo(92, 46, 80, 46, 67, 50);
        path.Close();
        path.MoveTo(61, 38);
        path.LineTo(44, 32);
        path.LineTo(48, 42);
        path.LineTo(61, 46);
        path.Close();
        path.AddRoundRect(SKRect.Create(56, 54, 16, 6), 3, 3);
        return Rotated(path, -35);
    }

    /// <summary>A bow drawn as a "D": the limb bent away from a straight string, the grip in the middle, held diagonally.</summary>
    public static SKPath Bow()
    {
        using var limb = new SKPath();
        limb.MoveTo(52, 10);
        limb.CubicTo(60, 12, 98, 26, 98, 64);
        limb.CubicTo(98, 102, 60, 116, 52, 118);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
        var path = new SKPath();
        // A stroke has no area of its own, so limb and string are turned into filled outlines that
        // can join the same path as the grip.
        stroke.GetFillPath(limb, path);
        using var cord = new SKPath();
        cord.MoveTo(53, 12);
        cord.LineTo(53, 116);
        // The same paint is reused for the thinner string, so the limb must already have been
        // converted at width 9.
        stroke.StrokeWidth = 3;
        using var cordFill = new SKPath();
        stroke.GetFillPath(cord, cordFill);
        path.AddPath(cordFill);
        path.AddRoundRect(SKRect.Create(91, 52, 14, 24), 5, 5);
        return Rotated(Simplify(path), 40);
    }

    /// <summary>Bamboo slips rolled out between their two end slats.</summary>
    public static SKPath Scroll()
    {
        var path = new SKPath();
        // The sheet spans x 24 to 104 and runs 4 units under each slat, so no seam shows once they
        // are merged.
        path.AddRect(SKRect.Create(24, 34, 80, 62));
        path.AddRoundRect(SKRect.Create(14, 26, 14, 78), 6, 6);
        path.AddRoundRect(SKRect.Create(100, 26, 14, 78), 6, 6);
        return Simplify(path);
    }

    public static SKPath HorseHead()
    {
        var path = new SKPath();
        path.MoveTo(98, 122);
        path.CubicTo(104, 92, 98, 58, 82, 36);
        path.LineTo(80, 12);
        path.LineTo(70, 30);
        path.CubicTo(58, 28, 44, 36, 36, 48);
        path.CubicTo(28, 60, 20, 72, 14, 82);
        path.CubicTo(8, 92, 16, 102, 28, 98);
        path.CubicTo(36, 96, 44, 92, 52, 90);
        path.CubicTo(60, 90, 62, 100, 56, 122);
        // Closing draws the straight base of the neck, from (56, 122) back to (98, 122).
        path.Close();
        return path;
    }

    public static SKPath JadeDisc()
    {
        // Even-odd filling makes the hole: a point inside the small circle lies within two
        // contours and stays empty, whereas the default winding rule would fill it, as both
        // circles run the same way.
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(64, 66, 48);
        path.AddCircle(64, 66, 17);
        return path;
    }

    /// <summary>A square seal: a block with a cord knob on top.</summary>
    public static SKPath Seal()
    {
        var path = new SKPath();
        path.AddRoundRect(SKRect.Create(28, 66, 72, 46), 5, 5);
        path.AddRoundRect(SKRect.Create(50, 50, 28, 18), 4, 4);
        path.AddCircle(64, 40, 17);
        // The pieces are merged before punching, so the hole goes through the finished knob and
        // leaves a ring 17 - 6 = 11 units thick.
        var simple = Simplify(path);
        using var hole = new SKPath();
        hole.AddCircle(64, 40, 6);
        // Op gives null when it fails; the seal is then returned without its hole, and must not be
        // disposed below.
        var punched = simple.Op(hole, SKPathOp.Difference) ?? simple;
        if (!ReferenceEquals(punched, simple)) simple.Dispose();
        return punched;
    }

    public static SKPath Pill()
    {
        var path = new SKPath();
        path.AddCircle(64, 68, 40);
        return path;
    }

    public static SKPath Gourd()
    {
        var path = new SKPath();
        path.AddCircle(64, 88, 32);
        path.AddCircle(64, 46, 21);
        path.AddRoundRect(SKRect.Create(56, 56, 16, 16), 4, 4);
        path.AddRoundRect(SKRect.Create(58, 14, 12, 14), 3, 3);
        return Simplify(path);
    }

    public static SKPath Spear()
    {
        var path = new SKPath();
        path.AddRect(SKRect.Create(61, 34, 6, 90));
        path.MoveTo(64, 4);
        path.CubicTo(74, 18, 74, 30, 64, 40);
        path.CubicTo(54, 30, 54, 18, 64, 4);
        path.Close();
        path.MoveTo(58, 40);
        path.LineTo(70, 40);
        path.LineTo(66, 52);
        path.LineTo(62, 52);
        path.Close();
        return Rotated(path, -35);
    }

    public static SKPath Crossbow()
    {
        var path = new SKPath();
        path.AddRoundRect(SKRect.Create(59, 22, 10, 96), 4, 4);
        path.MoveTo(14, 56);
        // The upper curve peaks at y = 36.5 and the lower one at y = 47, so the bow is about 10
        // units thick in the middle and narrows towards its tips.
        path.CubicTo(34, 30, 94, 30, 114, 56);
        path.LineTo(110, 62);
        path.CubicTo(92, 42, 36, 42, 18, 62);
        path.Close();
        path.AddRect(SKRect.Create(54, 84, 20, 10));
        return Simplify(path);
    }

    /// <summary>
    /// Turns the path in place about the centre of the box and returns the same instance; positive
    /// degrees turn clockwise on screen.
    /// </summary>
    private static SKPath Rotated(SKPath path, float degrees)
    {
        path.Transform(SKMatrix.CreateRotationDegrees(degrees, 64, 64));
        return path;
    }

    /// <summary>
    /// Merges overlapping contours, so that stroking the result shows no inner edges. The input is
    /// disposed when a new path comes back, and returned unchanged if simplifying fails.
    /// </summary>
    private static SKPath Simplify(SKPath path)
    {
        var simple = path.Simplify() ?? path;
        if (!ReferenceEquals(simple, path)) path.Dispose();
        return simple;
    }
}
