/*
 * Registers the window and control pictures with a `PictureBook`, each as a name, a pixel size and
 * a callback that paints onto a canvas. Plain shapes are painted inline, while panels, buttons and
 * tabs go through shared painters that take colours or a state. The painters work from back to
 * front: ground, then highlights or ornaments, with a border near the end where there is one.
 * Their coordinates are fixed to the registered size, so a size and its painter have to change
 * together.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>
/// Window and control pictures. Panels and buttons keep their corners inside the outer 24 pixels, so they stretch
/// as nine-slice pictures with a 24-pixel border (the title bar stretches only between its ornaments, 96 each side).
/// </summary>
public static class ChromePictures
{
    /// <summary>
    /// Sizes given to `Add` are repeated in the callbacks or written into the painters. Changing
    /// only one of the two leaves a picture cropped or with empty space at its edge.
    /// </summary>
    public static void AddTo(PictureBook book)
    {
        book.Add("panel", 96, 96, c => Panel(c, 96, 96, Palette.Paper, 3));
        book.Add("panel_inner", 96, 96, c => Panel(c, 96, 96, Palette.PaperDark, 2));
        book.Add("btn_primary", 96, 72, c => Button(c, 96, 72, Palette.Lacquer, Palette.Bronze));
        // The pressed look only darkens fill and border by 0.15. Size, corners and lip stay as in
        // the raised button, so swapping the two pictures moves nothing.
        book.Add("btn_primary_down", 96, 72, c => Button(c, 96, 72, Palette.Darker(Palette.Lacquer, 0.15f), Palette.Darker(Palette.Bronze, 0.15f)));
        book.Add("btn_secondary", 96, 72, c => Button(c, 96, 72, Palette.Paper, Palette.Bronze));
        book.Add("btn_secondary_down", 96, 72, c => Button(c, 96, 72, Palette.Darker(Palette.Paper, 0.15f), Palette.Darker(Palette.Bronze, 0.15f)));
        book.Add("btn_confirm", 96, 72, c => Button(c, 96, 72, Palette.Jade, Palette.Bronze));
        book.Add("btn_disabled", 96, 72, c => Button(c, 96, 72, Palette.Alpha(Palette.Disabled, 0.6f), Palette.Alpha(Palette.Darker(Palette.Disabled, 0.2f), 0.6f)));
        book.Add("btn_close", 64, 64, CloseButton);
        book.Add("title_bar", 720, 88, TitleBar);
        book.Add("backdrop", 720, 1280, Backdrop);
        book.Add("progress_track", 48, 16, c => Draw.RoundRect(c, SKRect.Create(0, 0, 48, 16), 8, Palette.PaperDark));
        book.Add("progress_fill", 48, 16, ProgressFill);
        book.Add("divider", 48, 2, c => c.DrawRect(SKRect.Create(0, 0, 48, 2), Draw.Fill(Palette.Alpha(Palette.Bronze, 0.4f))));
        book.Add("tab_underline", 48, 6, c => Draw.RoundRect(c, SKRect.Create(0, 0, 48, 6), 3, Palette.Lacquer));
        // The shaded band under a turned card's name.
        book.Add("card_band", 144, 36, c => Draw.RoundRect(c, SKRect.Create(0, 0, 144, 36), 10, Palette.Alpha(Palette.Ink, 0.6f)));
        // A radius of 16 is half the height of 32, which turns both ends into full half circles.
        book.Add("count_pill", 56, 32, c => Draw.RoundRect(c, SKRect.Create(0, 0, 56, 32), 16, Palette.Alpha(Palette.Ink, 0.55f)));
        book.Add("age_seal", 96, 64, AgeSeal);
        book.Add("input_field", 96, 72, c => Panel(c, 96, 72, Palette.Lighter(Palette.Paper, 0.35f), 2));
        book.Add("bag_select", 160, 64, c => Tab(c, true));
        book.Add("bag_unselect", 160, 64, c => Tab(c, false));
    }

    /// <summary>A ground with a bronze border and a faint inner highlight along the top edge.</summary>
    public static void Panel(SKCanvas c, int w, int h, SKColor ground, float border)
    {
        var r = SKRect.Create(0, 0, w, h);
        Draw.RoundRect(c, r, 16, ground);
        // The highlight runs from 18 to w - 18, just past the 16-pixel corners, so it stays on the
        // straight part of the edge. With a border of 3 it lies at y = 5 and, being 1.5 thick,
        // clears the border.
        using (var sheen = Draw.Stroke(Palette.Alpha(SKColors.White, 0.35f), 1.5f))
            c.DrawLine(18, border + 2, w - 18, border + 2, sheen);
        Draw.Border(c, r, 16, Palette.Bronze, border);
    }

    /// <summary>
    /// Shades the fill from 10% lighter at the top to 10% darker at the bottom, then adds a dark
    /// lip and a light top line to make it look raised. At a height of 72 the lip covers y 62 to
    /// 68, clear of the 2-pixel border drawn last.
    /// </summary>
    private static void Button(SKCanvas c, int w, int h, SKColor fill, SKColor border)
    {
        var r = SKRect.Create(0, 0, w, h);
        Draw.RoundRect(c, r, 16, Draw.Vertical(r, Palette.Lighter(fill, 0.10f), Palette.Darker(fill, 0.10f)));
        var lip = SKRect.Create(4, h - 10, w - 8, 6);
        Draw.RoundRect(c, lip, 3, Palette.Alpha(Palette.Darker(fill, 0.3f), 0.35f));
        using (var sheen = Draw.Stroke(Palette.Alpha(SKColors.White, 0.22f), 2))
            c.DrawLine(16, 5, w - 16, 5, sheen);
        Draw.Border(c, r, 16, border, 2);
    }

    /// <summary>
    /// The size is fixed at 160 by 64, as registered for both states. Both share the outline and
    /// corner radius, so selecting a tab changes only its colours and the bar.
    /// </summary>
    private static void Tab(SKCanvas c, bool selected)
    {
        var r = SKRect.Create(0, 0, 160, 64);
        if (selected)
        {
            Draw.RoundRect(c, r, 16, Draw.Vertical(r, Palette.Lighter(Palette.Lacquer, 0.08f), Palette.Darker(Palette.Lacquer, 0.12f)));
            Draw.Border(c, r, 16, Palette.Bronze, 2);
            // The bar is centred: 40 pixels lie free on each side of its 80, and it ends 6 above
            // the bottom edge.
            Draw.RoundRect(c, SKRect.Create(40, 52, 80, 6), 3, Palette.Bronze);
        }
        else
        {
            Draw.RoundRect(c, r, 16, Palette.PaperDark);
            Draw.Border(c, r, 16, Palette.Alpha(Palette.Bronze, 0.7f), 2);
        }
    }

    private static void CloseButton(SKCanvas c)
    {
        // The blurred shadow goes first and sits 2 pixels lower than the disc, so only its lower
        // rim shows.
        using (var shade = Draw.Fill(Palette.Alpha(Palette.Ink, 0.3f)))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawCircle(32, 34, 27, shade);
        }
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(26, 24), 34, Palette.Lighter(Palette.Lacquer, 0.15f), Palette.Darker(Palette.Lacquer, 0.15f)) })
            c.DrawCircle(32, 32, 27, disc);
        // At radius 26 and width 3 the ring covers 24.5 to 27.5, which hides the disc's edge at
        // 27.
        using (var ring = Draw.Stroke(Palette.Bronze, 3))
            c.DrawCircle(32, 32, 26, ring);
        using var cross = Draw.Stroke(Palette.Light, 5);
        cross.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(22, 22, 42, 42, cross);
        c.DrawLine(42, 22, 22, 42, cross);
    }

    private static void TitleBar(SKCanvas c)
    {
        // The ground and the bronze lines run the full width unchanged, so stretching the middle
        // leaves no seam in them.
        var r = SKRect.Create(0, 0, 720, 88);
        c.DrawRect(r, new SKPaint { Shader = Draw.Vertical(r, Palette.Lighter(Palette.Lacquer, 0.06f), Palette.Darker(Palette.Lacquer, 0.18f)) });
        using (var line = Draw.Fill(Palette.Bronze))
        {
            c.DrawRect(0, 80, 720, 3, line);
            c.DrawRect(0, 5, 720, 1.5f, line);
        }
        using (var faint = Draw.Fill(Palette.Alpha(Palette.Bronze, 0.5f)))
            c.DrawRect(0, 85, 720, 1.5f, faint);
        // Each scroll is centred in its 96-pixel end: 48 from the left, and 720 - 48 = 672 for the
        // mirrored one. Its dot reaches 37 from the centre, to x = 85, so it stays out of the
        // stretched part.
        CloudScroll(c, 48, 43, false);
        CloudScroll(c, 672, 43, true);
    }

    // A pair of curling cloud strokes, the one ornament of the title bars.
    private static void CloudScroll(SKCanvas c, float cx, float cy, bool mirror)
    {
        c.Save();
        // Moving before mirroring flips the scroll about its own centre. The other way round, the
        // offset would be negated too and the right scroll would land off the canvas.
        c.Translate(cx, cy);
        if (mirror) c.Scale(-1, 1);
        using var p = Draw.Stroke(Palette.Alpha(Palette.Bronze, 0.85f), 3);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(-30, 10);
        path.CubicTo(-30, -8, -8, -14, 0, -2);
        path.CubicTo(6, 8, -8, 14, -12, 4);
        // A second `MoveTo` starts a separate stroke, so no line joins the two curls.
        path.MoveTo(-4, 14);
        path.CubicTo(10, 22, 34, 14, 30, -4);
        path.CubicTo(27, -16, 12, -14, 12, -4);
        c.DrawPath(path, p);
        c.DrawCircle(34, -12, 3, Draw.Fill(Palette.Alpha(Palette.Bronze, 0.85f)));
        c.Restore();
    }

    private static void Backdrop(SKCanvas c)
    {
        var r = SKRect.Create(0, 0, 720, 1280);
        c.DrawRect(r, new SKPaint { Shader = Draw.Vertical(r, Palette.BackdropTop, Palette.BackdropBottom) });
        // Far ridges in the lower third give the dark ground some depth without drawing the eye.
        var random = new SeededRandom(7);
        // Painting order matters: the second ridge sits lower and covers part of the first. Both
        // are handed the same generator in turn.
        Landscape.Ridge(c, 720, 960, 1280, 70, Palette.Alpha(Palette.Lighter(Palette.BackdropBottom, 0.08f), 0.6f), random);
        Landscape.Ridge(c, 720, 1060, 1280, 50, Palette.Alpha(Palette.Darker(Palette.BackdropTop, 0.1f), 0.7f), random);
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(360, 560), 900,
                new[] { SKColors.Transparent, Palette.Alpha(SKColors.Black, 0.35f) }, SKShaderTileMode.Clamp),
        };
        // Painted last so that it darkens the ridges as well. The bottom corners lie about 805
        // from the centre, roughly 89% of the way to the darkest tone at 900.
        c.DrawRect(r, vignette);
    }

    private static void ProgressFill(SKCanvas c)
    {
        // Size and radius match `progress_track`, so the fill covers the track's shape exactly.
        var r = SKRect.Create(0, 0, 48, 16);
        Draw.RoundRect(c, r, 8, Draw.Vertical(r, Palette.Lighter(Palette.Jade, 0.2f), Palette.Darker(Palette.Jade, 0.1f)));
    }

    // The small lacquer seal that carries a feed entry's age or season.
    private static void AgeSeal(SKCanvas c)
    {
        var r = SKRect.Create(4, 4, 88, 56);
        Draw.RoundRect(c, r, 10, Draw.Vertical(r, Palette.Lighter(Palette.Lacquer, 0.05f), Palette.Darker(Palette.Lacquer, 0.12f)));
        // The inner outline keeps 5 pixels from the seal's edge on all sides, with a smaller
        // radius to follow its corners.
        var inner = SKRect.Create(9, 9, 78, 46);
        Draw.Border(c, inner, 7, Palette.Alpha(Palette.Light, 0.55f), 1.5f);
    }
}
