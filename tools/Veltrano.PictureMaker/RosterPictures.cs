/*
 * Paints the roster row parts and shop offers with fixed coordinates, so a new size in AddTo does
 * not rescale a drawing. AddTo registers each painter with its name and canvas size, and the row
 * and its selection frame share Inner so that their edges match. Each painter works from back to
 * front: glow or shadow, then bodies, then edges and details. Blurred paints are separate objects,
 * so the blur does not reach the sharp shapes drawn later.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>
/// The pieces of the hero roster rows and the merit shop: the row ground, the selection frame and the name band
/// of a roster row, and the offer pictures of the shop (a stack of merit tokens, a plain and an advanced chest).
/// </summary>
public static class RosterPictures
{
    public const int RowWidth = 672;
    public const int RowHeight = 112;

    public static void AddTo(PictureBook book)
    {
        book.Add("roster_row", RowWidth, RowHeight, Row);
        book.Add("roster_select", RowWidth, RowHeight, Selected);
        book.Add("roster_name_back", 256, 56, NameBand);
        book.Add("shop_merit", 144, 144, MeritStack);
        // Both chests have the same geometry; the colours and the glow flag make the difference,
        // and the flag also adds the sparks.
        book.Add("shop_chest_1", 144, 144, c => Chest(c, Palette.Darker(Palette.Bronze, 0.35f), Palette.Bronze, glow: false));
        book.Add("shop_chest_2", 144, 144, c => Chest(c, Palette.Lacquer, Palette.Lighter(Palette.Legend, 0.35f), glow: true));
    }

    /// <summary>
    /// The constructor takes edges, not a size: 2, 2, 670, 110 gives a 668 x 108 area with 2 pixels
    /// free on each side for the outline.
    /// </summary>
    private static SKRect Inner => new(2, 2, RowWidth - 2, RowHeight - 2);

    // Darker paper with a bronze edge and a faint grain line under the top edge.
    private static void Row(SKCanvas c)
    {
        var r = Inner;
        Draw.RoundRect(c, r, 16, Draw.Vertical(r, Palette.PaperDark, Palette.Darker(Palette.PaperDark, 0.06f)));
        Draw.Border(c, r, 16, Palette.Bronze, 2);
        using var grain = Draw.Stroke(Palette.Alpha(Palette.Light, 0.6f), 1.5f);
        // Inner starts at x 2 and its corners have radius 16, so they end at x 18; starting at 20
        // keeps the line clear of the curve.
        c.DrawLine(20, 6, RowWidth - 20, 6, grain);
    }

    // A lacquer frame with a warm inner glow and a lacquer tab at the left edge.
    private static void Selected(SKCanvas c)
    {
        var r = Inner;
        // A stroke and not a fill, so the middle stays transparent. It is painted first to leave
        // the lacquer frame and tab crisp on top.
        using (var glow = Draw.Stroke(Palette.Alpha(Palette.Lighter(Palette.Legend, 0.4f), 0.55f), 10))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // SKRect is a struct and Inflate changes it in place, so the copy keeps r at full size
            // for the border below. The negative values shrink it by 8 on each side.
            var g = r;
            g.Inflate(-8, -8);
            c.DrawRoundRect(g, 12, 12, glow);
        }
        Draw.Border(c, r, 16, Palette.Lacquer, 4);
        using var tab = Draw.Fill(Palette.Lacquer);
        c.DrawRoundRect(new SKRect(2, 24, 10, RowHeight - 24), 3, 3, tab);
    }

    // An ink band that fades out to the right, under the hero's name.
    private static void NameBand(SKCanvas c)
    {
        var r = new SKRect(0, 4, 256, 52);
        // One hue with falling alpha: 0.22 at the left, 0.12 at x 153.6 (0.6 of 256) and 0 at the
        // right, so the band has no visible right end.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0),
                new[] { Palette.Alpha(Palette.Lacquer, 0.22f), Palette.Alpha(Palette.Lacquer, 0.12f), Palette.Alpha(Palette.Lacquer, 0f) },
                new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(r, 10, 10, p);
        using var rule = Draw.Stroke(Palette.Alpha(Palette.Bronze, 0.8f), 2);
        // The 2-wide rule covers y 50 to 52 and so ends flush with the band's bottom edge.
        c.DrawLine(0, 51, 200, 51, rule);
    }

    // Three merit tokens stacked and one standing before them.
    private static void MeritStack(SKCanvas c)
    {
        using (var halo = Draw.Fill(Palette.Alpha(Palette.Lighter(Palette.Legend, 0.5f), 0.35f)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawCircle(72, 76, 52, halo);
        }
        // Painted from the bottom up at y 106, 94 and 82, so each token covers part of the one
        // below. The reverse order would put lower faces over upper ones.
        for (var i = 0; i < 3; i++) FlatToken(c, 56, 106 - i * 12);
        Token(c, 92, 80, 34);
    }

    /// <summary>
    /// Two ovals of equal width make the thickness: the face lies over the darker side oval and
    /// ends 6 pixels higher. For cy 106 the face ends at y 114 and the side at 120, which leaves a
    /// rim showing at the front.
    /// </summary>
    private static void FlatToken(SKCanvas c, float cx, float cy)
    {
        var edge = new SKRect(cx - 34, cy - 10, cx + 34, cy + 14);
        using (var side = Draw.Fill(Palette.Darker(Palette.Legend, 0.25f))) c.DrawOval(edge, side);
        var top = new SKRect(cx - 34, cy - 14, cx + 34, cy + 8);
        using (var face = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(cx - 10, cy - 8), 44, Palette.Lighter(Palette.Legend, 0.55f), Palette.Legend) })
            c.DrawOval(top, face);
        using var ring = Draw.Stroke(Palette.Darker(Palette.Legend, 0.3f), 2);
        c.DrawOval(top, ring);
    }

    private static void Token(SKCanvas c, float cx, float cy, float radius)
    {
        using (var shadow = Draw.Fill(Palette.Alpha(Palette.Ink, 0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(cx + 2, cy + 5, radius, shadow);
        }
        var gold = Palette.Lighter(Palette.Legend, 0.3f);
        // The light centre sits up and to the left, about 15.6 from the middle. With radius 34 the
        // gradient runs 47.6, so the dark tone is reached just inside the lower right edge, 49.6
        // away.
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(cx - 10, cy - 12), radius * 1.4f, Palette.Lighter(gold, 0.45f), Palette.Darker(Palette.Legend, 0.1f)) })
            c.DrawCircle(cx, cy, radius, disc);
        // Pulling the radius in by half the stroke width keeps the ring's outer edge on the disc's
        // edge: 32.5 plus 1.5 is 34.
        using (var ring = Draw.Stroke(Palette.Darker(Palette.Legend, 0.25f), 3))
            c.DrawCircle(cx, cy, radius - 1.5f, ring);
        using (var inner = Draw.Stroke(Palette.Alpha(Palette.Light, 0.7f), 1.5f))
            c.DrawCircle(cx, cy, radius - 8, inner);
        Draw.TextCentred(c, "功", cx, cy, radius * 0.95f, Palette.Lacquer, bold: true);
    }

    // A chest with a domed lid, metal bands and a lock plate; the advanced one glows and has a gold trim.
    private static void Chest(SKCanvas c, SKColor wood, SKColor metal, bool glow)
    {
        if (glow)
        {
            using var halo = Draw.Fill(Palette.Alpha(Palette.Lighter(Palette.Legend, 0.6f), 0.55f));
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawCircle(72, 70, 54, halo);
        }
        // The body starts at y 66 and the lid reaches down to 70, so they overlap without a gap;
        // the cross band from 66 to 73 then hides the seam.
        var body = new SKRect(18, 66, 126, 124);
        Draw.Shadow(c, body, 8, 5, 5, 0.35f);
        Draw.RoundRect(c, body, 8, Draw.Vertical(body, Palette.Lighter(wood, 0.12f), Palette.Darker(wood, 0.25f)));
        using (var lid = new SKPath())
        {
            lid.MoveTo(18, 70);
            lid.LineTo(18, 52);
            // The control points at y 26 pull the curve up but it does not touch them: the top of
            // the dome is at (52 + 3 * 26 + 3 * 26 + 52) / 8 = 32.5.
            lid.CubicTo(18, 26, 126, 26, 126, 52);
            lid.LineTo(126, 70);
            lid.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(18, 30, 126, 70), Palette.Lighter(wood, 0.25f), wood) };
            c.DrawPath(lid, p);
            using var edge = Draw.Stroke(Palette.Darker(wood, 0.45f), 2);
            c.DrawPath(lid, edge);
        }
        Draw.Border(c, body, 8, Palette.Darker(wood, 0.45f), 2);
        using (var band = Draw.Fill(metal))
        {
            // The dome's outline is near y 37 at x 36 and y 35 at x 46, so a flat band top at 36
            // follows it closely. The second band mirrors this one around x 72; a change to the
            // lid's curve needs new tops for both.
            c.DrawRect(new SKRect(36, 36, 46, 124), band);
            c.DrawRect(new SKRect(98, 36, 108, 124), band);
            c.DrawRect(new SKRect(18, 66, 126, 73), band);
        }
        // Centred on x 72 and drawn after the bands, so it lies across the seam as a lock would.
        var plate = new SKRect(60, 60, 84, 90);
        Draw.RoundRect(c, plate, 4, Draw.Vertical(plate, Palette.Lighter(metal, 0.35f), Palette.Darker(metal, 0.2f)));
        Draw.Border(c, plate, 4, Palette.Darker(metal, 0.45f), 1.5f);
        using (var hole = Draw.Fill(Palette.Ink))
        {
            c.DrawCircle(72, 72, 3.5f, hole);
            c.DrawRect(new SKRect(70.5f, 72, 73.5f, 82), hole);
        }
        if (!glow) return;
        using var spark = Draw.Fill(Palette.Alpha(Palette.Light, 0.9f));
        // Each entry is x, y and size. The tips lie 2 sizes from the centre and the notches half a
        // size out on both axes: the first star, size 5, spans x 18 to 38 and y 20 to 40.
        foreach (var (x, y, s) in new[] { (28f, 30f, 5f), (116f, 26f, 4f), (124f, 96f, 3f) })
        {
            using var star = new SKPath();
            star.MoveTo(x, y - s * 2); star.LineTo(x + s * 0.5f, y - s * 0.5f); star.LineTo(x + s * 2, y);
            star.LineTo(x + s * 0.5f, y + s * 0.5f); star.LineTo(x, y + s * 2); star.LineTo(x - s * 0.5f, y + s * 0.5f);
            star.LineTo(x - s * 2, y); star.LineTo(x - s * 0.5f, y - s * 0.5f); star.Close();
            c.DrawPath(star, spark);
        }
    }
}
