using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>Frames and grounds in the rarity colours: item slots, status rows, achievement rows and level marks.</summary>
public static class RarityPictures
{
    public static void AddTo(PictureBook book)
    {
        for (var level = 1; level <= 5; level++)
        {
            var l = level;
            book.Add($"itemBack_{l}", 120, 120, c => ItemSlot(c, l));
            book.Add($"space_border{(l == 1 ? "" : "_" + l)}", 156, 80, c => StatusFrame(c, l));
        }
        book.Add("card_mark", 128, 128, CardMark);
        for (var level = 1; level <= 4; level++)
        {
            var l = level;
            book.Add($"ach_back_{l}", AchievementRowWidth, AchievementRowHeight, c => AchievementRow(c, l));
            book.Add($"btn_back_{l}", 200, 56, c => ActionButton(c, l));
            book.Add($"skill_title_{l}", 120, 40, c => LevelRibbon(c, l));
        }
    }

    /// <summary>The item slot: a frame 4 wide in the rarity colour over a soft radial ground of the same hue.</summary>
    public static void ItemSlot(SKCanvas c, int level)
    {
        var hue = Palette.Rarity(level);
        var r = SKRect.Create(0, 0, 120, 120);
        Draw.RoundRect(c, r, 16, Palette.PaperDark);
        Draw.RoundRect(c, r, 16, Draw.Radial(new SKPoint(60, 56), 78, Palette.Alpha(Palette.Lighter(hue, 0.25f), 0.35f), Palette.Alpha(hue, 0.2f)));
        if (level == 5) SealPattern(c, r);
        Draw.Border(c, r, 16, hue, 4);
        var inner = SKRect.Create(7, 7, 106, 106);
        Draw.Border(c, inner, 11, Palette.Alpha(Palette.Lighter(hue, 0.5f), 0.55f), 1.5f);
        if (level >= 3) CornerMarks(c, r, Palette.Lighter(hue, 0.35f));
    }

    /// <summary>The seal in the middle of a ten-draw card that has not been turned: a lacquer medallion in a bronze ring.</summary>
    private static void CardMark(SKCanvas c)
    {
        var centre = new SKPoint(64, 64);
        c.DrawCircle(centre, 62, Draw.Fill(Palette.Darker(Palette.Bronze, 0.2f)));
        c.DrawCircle(centre, 58, Draw.Fill(Palette.Bronze));
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(56, 52), 64, Palette.Lighter(Palette.Lacquer, 0.15f), Palette.Darker(Palette.Lacquer, 0.3f)) })
            c.DrawCircle(centre, 50, disc);
        using (var ring = Draw.Stroke(Palette.Alpha(Palette.Light, 0.6f), 2)) c.DrawCircle(centre, 42, ring);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            Diamond(c, 64 + 54 * MathF.Cos(a), 64 + 54 * MathF.Sin(a), 3, Palette.Darker(Palette.Bronze, 0.35f));
        }
        Draw.TextCentred(c, "宝", 64, 64, 48, Palette.Light, bold: true);
    }

    // Unturned cards: a lattice of bronze diamonds on the lacquer ground.
    private static void SealPattern(SKCanvas c, SKRect r)
    {
        Draw.RoundRect(c, r, 16, Draw.Vertical(r, Palette.Lacquer, Palette.Darker(Palette.Lacquer, 0.25f)));
        using var p = Draw.Stroke(Palette.Alpha(Palette.Bronze, 0.45f), 2);
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, 16, 16);
            c.ClipPath(clip, antialias: true);
        }
        for (var d = -120; d <= 240; d += 20)
        {
            c.DrawLine(d, 0, d + 120, 120, p);
            c.DrawLine(d + 120, 0, d, 120, p);
        }
        c.Restore();
        Draw.TextCentred(c, "秘", 60, 60, 56, Palette.Alpha(Palette.Light, 0.85f), bold: true);
    }

    private static void CornerMarks(SKCanvas c, SKRect r, SKColor color)
    {
        using var p = Draw.Stroke(color, 2.5f);
        p.StrokeCap = SKStrokeCap.Round;
        const float a = 12, o = 11;
        c.DrawLine(o, o + a, o, o, p); c.DrawLine(o, o, o + a, o, p);
        c.DrawLine(r.Right - o - a, o, r.Right - o, o, p); c.DrawLine(r.Right - o, o, r.Right - o, o + a, p);
        c.DrawLine(o, r.Bottom - o - a, o, r.Bottom - o, p); c.DrawLine(o, r.Bottom - o, o + a, r.Bottom - o, p);
        c.DrawLine(r.Right - o - a, r.Bottom - o, r.Right - o, r.Bottom - o, p); c.DrawLine(r.Right - o, r.Bottom - o, r.Right - o, r.Bottom - o - a, p);
    }

    /// <summary>Status rows (156 x 80, the row of the simulator's panel): the frame's colour rises with the value (plain, rare, epic, legend, lacquer).</summary>
    private static void StatusFrame(SKCanvas c, int level)
    {
        var hue = Palette.Rarity(level);
        var r = SKRect.Create(0, 0, 156, 80);
        Draw.RoundRect(c, r, 16, Palette.PaperDark);
        Draw.RoundRect(c, r, 16, Draw.Vertical(r, Palette.Alpha(hue, 0.10f), Palette.Alpha(hue, 0.28f)));
        Draw.Border(c, r, 16, hue, level == 1 ? 2 : 3);
        if (level >= 4)
        {
            var inner = SKRect.Create(6, 6, 144, 68);
            Draw.Border(c, inner, 11, Palette.Alpha(Palette.Lighter(hue, 0.4f), 0.6f), 1.5f);
        }
    }

    // One row of the achievement lists, drawn at the row's own size since pictures are never stretched.
    public const int AchievementRowWidth = 672;
    public const int AchievementRowHeight = 168;

    // A paper row washed from the left in the rarity hue, an accent bar at the left edge, a panel for the points at
    // the right and a frame in the hue.
    private static void AchievementRow(SKCanvas c, int level)
    {
        var hue = Palette.Rarity(level);
        const int w = AchievementRowWidth, h = AchievementRowHeight;
        var r = SKRect.Create(0, 0, w, h);
        Draw.RoundRect(c, r, 16, Palette.Paper);
        using (var band = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                   new[] { Palette.Alpha(hue, 0.30f), Palette.Alpha(hue, 0.08f), Palette.Alpha(hue, 0.04f) }, new[] { 0f, 0.6f, 1f },
                   SKShaderTileMode.Clamp)
        })
            c.DrawRoundRect(r, 16, 16, band);
        Draw.RoundRect(c, SKRect.Create(496, 12, 164, h - 24), 12, Palette.Alpha(Palette.Lighter(hue, 0.6f), 0.45f));
        Draw.Border(c, SKRect.Create(496, 12, 164, h - 24), 12, Palette.Alpha(hue, 0.45f), 1.5f);
        Draw.RoundRect(c, SKRect.Create(10, 24, 8, h - 48), 4, hue);
        Draw.Border(c, r, 16, hue, 3);
    }

    private static void ActionButton(SKCanvas c, int level)
    {
        var hue = Palette.Rarity(level);
        // Three to a 60-high line of the facility action list.
        var r = SKRect.Create(0, 0, 200, 56);
        Draw.RoundRect(c, r, 14, Draw.Vertical(r, Palette.Lighter(Palette.Paper, 0.2f), Palette.PaperDark));
        Draw.RoundRect(c, SKRect.Create(3, 3, 194, 50), 11, Palette.Alpha(hue, 0.12f));
        Draw.Border(c, r, 14, hue, 3);
    }

    private static void LevelRibbon(SKCanvas c, int level)
    {
        var hue = Palette.Rarity(level);
        using var path = new SKPath();
        path.MoveTo(0, 4);
        path.LineTo(120, 4);
        path.LineTo(108, 20);
        path.LineTo(120, 36);
        path.LineTo(0, 36);
        path.LineTo(12, 20);
        path.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(SKRect.Create(0, 4, 120, 32), Palette.Lighter(hue, 0.15f), Palette.Darker(hue, 0.15f)) })
            c.DrawPath(path, fill);
        using (var edge = Draw.Stroke(Palette.Alpha(Palette.Light, 0.6f), 1.5f))
        {
            c.DrawLine(16, 9, 104, 9, edge);
            c.DrawLine(16, 31, 104, 31, edge);
        }
        for (var i = 0; i < level - 1; i++)
            Diamond(c, 60 + (i - (level - 2) / 2f) * 18, 20, 5, Palette.Light);
    }

    public static void Diamond(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(cx, cy - r);
        path.LineTo(cx + r, cy);
        path.LineTo(cx, cy + r);
        path.LineTo(cx - r, cy);
        path.Close();
        c.DrawPath(path, Draw.Fill(color));
    }
}
