/*
 * Registers the strategy medallions, talent badges and four small marks in a PictureBook. AddTo
 * only stores a painter with each name and size; the painting happens later, when the book
 * renders. The painters draw in fixed pixel positions chosen for the size given in AddTo, so a new
 * size there needs new coordinates in the painter too. They build up from back to front: shadow or
 * disc first, then rims, then the character or sign.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>Strategy (skill) medallions and talent badges: a character of the art on a coloured ground.</summary>
public static class EmblemPictures
{
    // Each strategy icon number gets a character and one of four grounds.
    private static readonly (int Num, string Character)[] Skills =
    [
        (0, "火"), (1, "水"), (2, "风"), (3, "雷"), (4, "山"), (5, "林"), (6, "阵"), (7, "谋"),
        (8, "兵"), (9, "盾"), (10, "弓"), (11, "马"), (12, "令"), (45, "征"), (46, "募"),
    ];

    /// <summary>
    /// The ground follows the entry's position in Skills, not its icon number: 45 stands at index
    /// 13, and 13 % 4 = 1 gives it the second ground. Inserting an entry in the middle therefore
    /// recolours those after it.
    /// </summary>
    private static readonly SKColor[] SkillGrounds =
    [
        SKColor.Parse("#8E3B2F"), SKColor.Parse("#3E5C7A"), SKColor.Parse("#4F7F6A"), SKColor.Parse("#5E4A7A"),
    ];

    /// <summary>
    /// The position fixes the file name (index 0 becomes talent_1), so reordering gives existing
    /// names other characters.
    /// </summary>
    private static readonly string[] Talents = ["武", "智", "望", "统", "财", "寿", "运"];

    public static void AddTo(PictureBook book)
    {
        for (var i = 0; i < Skills.Length; i++)
        {
            // These locals are new in each pass, so each stored painter keeps its own character
            // and ground. A painter that used i itself would see the loop's final value, since it
            // runs after the loop has ended.
            var (num, character) = Skills[i];
            var ground = SkillGrounds[i % SkillGrounds.Length];
            book.Add("skill_" + num, 128, 128, c => SkillMedallion(c, character, ground));
        }
        for (var k = 1; k <= Talents.Length; k++)
        {
            var character = Talents[k - 1];
            book.Add("talent_" + k, 128, 128, c => TalentBadge(c, character));
        }
        book.Add("star", 32, 32, Star);
        book.Add("upgrade_mark", 64, 64, UpgradeMark);
        book.Add("ad_mark", 48, 48, VideoMark);
        book.Add("sigh", 32, 32, SighMark);
    }

    // The mark of a help text not read yet: a lacquer disc with a light exclamation mark.
    private static void SighMark(SKCanvas c)
    {
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(13, 11), 22, Palette.Lighter(Palette.Lacquer, 0.25f), Palette.Darker(Palette.Lacquer, 0.15f)) })
            c.DrawCircle(16, 16, 14, disc);
        // The ring spans radius 12.75 to 14.25 and so covers the disc's edge at 14.
        c.DrawCircle(16, 16, 13.5f, Draw.Stroke(Palette.Bronze, 1.5f));
        Draw.RoundRect(c, SKRect.Create(14, 7, 4, 12), 2, Palette.Light);
        c.DrawCircle(16, 23.5f, 2.2f, Draw.Fill(Palette.Light));
    }

    // A learn-level point of a strategy: a five-pointed star in the legend gold with a dark rim.
    private static void Star(SKCanvas c)
    {
        using var path = new SKPath();
        // Ten points 36 degrees apart alternate between radius 15 (tips) and 6.5 (notches). The
        // start at -90 degrees points up because y grows downward: i = 0 gives (16, 2), i = 1
        // about (19.8, 11.7). The lowest tips reach only about y 29.1, so the centre sits at 17
        // instead of 16 to balance the star in its 32 pixels.
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 15f : 6.5f;
            var p = new SKPoint(16 + MathF.Cos(a) * r, 17 + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(13, 11), 20, Palette.Lighter(Palette.Legend, 0.55f), Palette.Lighter(Palette.Legend, 0.05f)) })
            c.DrawPath(path, fill);
        using var rim = Draw.Stroke(Palette.Darker(Palette.Legend, 0.35f), 1.5f);
        // Round joins keep the rim from ending in spikes or flat cuts at the sharp tips.
        rim.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, rim);
    }

    // The mark of an offer that raises a strategy already learned: a jade badge with a light upward arrow.
    private static void UpgradeMark(SKCanvas c)
    {
        using (var shadow = Draw.Fill(Palette.Alpha(Palette.Ink, 0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            // The shadow sits 2 pixels lower than the disc of the same radius, so just a soft
            // crescent stays visible below it.
            c.DrawCircle(32, 34, 27, shadow);
        }
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(26, 22), 36, Palette.Lighter(Palette.Jade, 0.3f), Palette.Darker(Palette.Jade, 0.2f)) })
            c.DrawCircle(32, 32, 27, disc);
        c.DrawCircle(32, 32, 26, Draw.Stroke(Palette.Bronze, 2.5f));
        using var arrow = new SKPath();
        // The outline mirrors around x = 32: the head reaches 15 to either side, the shaft 6.
        arrow.MoveTo(32, 13);
        arrow.LineTo(47, 30);
        arrow.LineTo(38, 30);
        arrow.LineTo(38, 49);
        arrow.LineTo(26, 49);
        arrow.LineTo(26, 30);
        arrow.LineTo(17, 30);
        arrow.Close();
        c.DrawPath(arrow, Draw.Fill(Palette.Light));
    }

    // The mark of a choice paid by a rewarded video: a light play triangle in a rounded frame.
    private static void VideoMark(SKCanvas c)
    {
        var r = SKRect.Create(3, 7, 42, 34);
        Draw.RoundRect(c, r, 9, Palette.Alpha(Palette.Light, 0.95f));
        using var play = new SKPath();
        // The triangle's box is centred right of the frame's middle at x = 24, but its centre of
        // mass lies at (19 + 33 + 19) / 3, about 23.7, so it looks centred.
        play.MoveTo(19, 15);
        play.LineTo(33, 24);
        play.LineTo(19, 33);
        play.Close();
        c.DrawPath(play, Draw.Fill(Palette.Jade));
    }

    private static void SkillMedallion(SKCanvas c, string character, SKColor ground)
    {
        using (var shadow = Draw.Fill(Palette.Alpha(Palette.Ink, 0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(64, 68, 54, shadow);
        }
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(50, 44), 80, Palette.Lighter(ground, 0.25f), Palette.Darker(ground, 0.3f)) })
            c.DrawCircle(64, 64, 54, disc);
        using (var ring = Draw.Stroke(Palette.Bronze, 5))
            c.DrawCircle(64, 64, 52, ring);
        using (var inner = Draw.Stroke(Palette.Alpha(Palette.Light, 0.4f), 1.5f))
            c.DrawCircle(64, 64, 44, inner);
        // Eight studs sit on the ring's own radius of 52. With radius 3.5 they stand out 1 pixel
        // on both sides of the 5 pixel wide ring.
        using (var tick = Draw.Fill(Palette.Bronze))
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                c.DrawCircle(64 + MathF.Cos(a) * 52, 64 + MathF.Sin(a) * 52, 3.5f, tick);
            }
        // The dark copy, 2 pixels right and down, must come first so that the light character lies
        // over it as if raised.
        Draw.TextCentred(c, character, 66, 66, 62, Palette.Alpha(Palette.Ink, 0.4f), bold: true);
        Draw.TextCentred(c, character, 64, 64, 62, Palette.Light, bold: true);
    }

    private static void TalentBadge(SKCanvas c, string character)
    {
        using var octagon = new SKPath();
        // Starting at 22.5 degrees puts flat sides, not corners, at the top, bottom, left and
        // right; the first corner is about (117.6, 86.2).
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 8 + i * MathF.PI / 4;
            var p = new SKPoint(64 + MathF.Cos(a) * 58, 64 + MathF.Sin(a) * 58);
            if (i == 0) octagon.MoveTo(p); else octagon.LineTo(p);
        }
        octagon.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(48, 40), 90, Palette.Lighter(Palette.Legend, 0.35f), Palette.Darker(Palette.Legend, 0.35f)) })
            c.DrawPath(octagon, fill);
        using (var edge = Draw.Stroke(Palette.Darker(Palette.Legend, 0.45f), 4))
            c.DrawPath(octagon, edge);
        // The octagon's sides lie about 53.6 from the centre, so this disc of radius 38 leaves a
        // gold band some 15 pixels wide at its narrowest.
        c.DrawCircle(64, 64, 38, Draw.Fill(Palette.Alpha(Palette.Lacquer, 0.92f)));
        c.DrawCircle(64, 64, 38, Draw.Stroke(Palette.Lighter(Palette.Legend, 0.4f), 2.5f));
        Draw.TextCentred(c, character, 64, 64, 48, Palette.Light, bold: true);
    }
}
