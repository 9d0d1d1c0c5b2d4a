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

    private static readonly SKColor[] SkillGrounds =
    [
        SKColor.Parse("#8E3B2F"), SKColor.Parse("#3E5C7A"), SKColor.Parse("#4F7F6A"), SKColor.Parse("#5E4A7A"),
    ];

    private static readonly string[] Talents = ["武", "智", "望", "统", "财", "寿", "运"];

    public static void AddTo(PictureBook book)
    {
        for (var i = 0; i < Skills.Length; i++)
        {
            var (num, character) = Skills[i];
            var ground = SkillGrounds[i % SkillGrounds.Length];
            book.Add("skill_" + num, 128, 128, c => SkillMedallion(c, character, ground));
        }
        for (var k = 1; k <= Talents.Length; k++)
        {
            var character = Talents[k - 1];
            book.Add("talent_" + k, 128, 128, c => TalentBadge(c, character));
        }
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
        using (var tick = Draw.Fill(Palette.Bronze))
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                c.DrawCircle(64 + MathF.Cos(a) * 52, 64 + MathF.Sin(a) * 52, 3.5f, tick);
            }
        Draw.TextCentred(c, character, 66, 66, 62, Palette.Alpha(Palette.Ink, 0.4f), bold: true);
        Draw.TextCentred(c, character, 64, 64, 62, Palette.Light, bold: true);
    }

    private static void TalentBadge(SKCanvas c, string character)
    {
        using var octagon = new SKPath();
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
        c.DrawCircle(64, 64, 38, Draw.Fill(Palette.Alpha(Palette.Lacquer, 0.92f)));
        c.DrawCircle(64, 64, 38, Draw.Stroke(Palette.Lighter(Palette.Legend, 0.4f), 2.5f));
        Draw.TextCentred(c, character, 64, 64, 48, Palette.Light, bold: true);
    }
}
