/*
 * Registers the portraits of heroes and generals and, for each country, a row, an emblem and a
 * flag. AddTo stores painters that hold the person or country code, and the drawing happens when
 * the book renders. Each painter works from back to front, so the order of its calls decides what
 * covers what. The random strokes and ridges are seeded from the name or the code, which ties them
 * to the subject and not to the order of rendering.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>
/// Portraits built from a name: a rounded square on the country ground, a bronze inner border, the first character
/// large like a seal and the full name in a band. Playable heroes also get a legend-coloured outer ring.
/// Country rows, emblems and flags share the grounds.
/// </summary>
public static class PortraitPictures
{
    private const int HeroSize = 256;
    private const int GeneralSize = 192;

    /// <summary>
    /// Name goes into the row's file and Code into the others: wei gives country_cao, country_wei
    /// and wei_back. Palette has no case for qun, so it gets the neutral ground and 群.
    /// </summary>
    private static readonly (string Code, string Name)[] Countries = [("wei", "cao"), ("shu", "liu"), ("wu", "sun"), ("qun", "qun")];

    public static void AddTo(PictureBook book, Roster roster)
    {
        foreach (var hero in roster.Heroes)
            book.Add("hero_" + hero.Num, HeroSize, HeroSize, c => Portrait(c, HeroSize, hero, playable: true));
        foreach (var general in roster.Generals)
            book.Add("general_" + general.Num, GeneralSize, GeneralSize, c => Portrait(c, GeneralSize, general, playable: false));
        foreach (var (code, lord) in Countries)
        {
            book.Add("country_" + lord, 640, 120, c => CountryRow(c, code));
            // "country_qun" names both the row and the emblem; the row wins and the emblem takes its own name.
            book.Add(code == "qun" ? "country_qun_emblem" : "country_" + code, 64, 64, c => CountryEmblem(c, code));
            book.Add(code + "_back", 200, 280, c => Flag(c, code));
        }
    }

    /// <summary>
    /// The name must not be empty, because taking its first character would throw.
    /// </summary>
    public static void Portrait(SKCanvas c, int size, Roster.Person person, bool playable)
    {
        // Everything below is laid out in a 256 unit square and scaled once: at size 192 the scale
        // is 0.75, so the 4 unit border comes out 3 pixels wide.
        var s = size / 256f;
        c.Save();
        c.Scale(s);
        var outer = SKRect.Create(0, 0, 256, 256);
        // A playable hero's square gives up 8 units on each side, where the legend-coloured ring
        // stays visible.
        var square = playable ? SKRect.Create(8, 8, 240, 240) : outer;
        if (playable)
        {
            Draw.RoundRect(c, outer, 22, Draw.Vertical(outer, Palette.Lighter(Palette.Legend, 0.25f), Palette.Darker(Palette.Legend, 0.2f)));
            Draw.Border(c, outer, 22, Palette.Alpha(Palette.Lighter(Palette.Legend, 0.6f), 0.8f), 2);
        }
        var ground = Palette.Country(person.Country);
        Draw.RoundRect(c, square, 16, Draw.Radial(new SKPoint(square.MidX, square.Top + 90), 200, Palette.Lighter(ground, 0.18f), Palette.Darker(ground, 0.28f)));
        // The clip cuts off the brush strokes that overrun the square and the sharp lower corners
        // of the name band. It is lifted again before the border and the seal are drawn.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(square, 16, 16);
            c.ClipPath(clip, antialias: true);
        }
        Texture(c, square, person.Name);
        NameBand(c, square, person.Name);
        c.Restore();
        var border = square;
        // SKRect is a struct, so this shrinks a copy by 9 on each side and leaves square as it was
        // for the seal below.
        border.Inflate(-9, -9);
        Draw.Border(c, border, 10, Palette.Bronze, 4);
        SealCharacter(c, new SKPoint(square.MidX, square.Top + 94), person.Name[..1]);
        c.Restore();
    }

    // Faint brush strokes across the ground, placed by the name so that every portrait differs a little.
    private static void Texture(SKCanvas c, SKRect square, string name)
    {
        // Each stroke draws its height, bend, end and width in that order; an added or moved draw
        // would change the texture of every portrait.
        var random = new SeededRandom(SeededRandom.Hash(name));
        using var p = Draw.Stroke(Palette.Alpha(Palette.Light, 0.06f), 10);
        p.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 6; i++)
        {
            var y = square.Top + random.Range(20, 190);
            using var stroke = new SKPath();
            // Starting and ending 10 units outside the square keeps the round caps out of sight,
            // as the widest stroke of 16 has a cap radius of 8.
            stroke.MoveTo(square.Left - 10, y);
            stroke.QuadTo(square.MidX, y + random.Range(-30, 30), square.Right + 10, y + random.Range(-20, 20));
            p.StrokeWidth = random.Range(4, 16);
            c.DrawPath(stroke, p);
        }
    }

    private static void SealCharacter(SKCanvas c, SKPoint centre, string character)
    {
        var box = SKRect.Create(centre.X - 62, centre.Y - 62, 124, 124);
        Draw.Border(c, box, 12, Palette.Alpha(Palette.Light, 0.55f), 3);
        // A second, fainter frame 7 units inside the first gives the look of a carved seal; the
        // character then goes over its own offset shadow.
        var inner = box;
        inner.Inflate(-7, -7);
        Draw.Border(c, inner, 8, Palette.Alpha(Palette.Light, 0.25f), 1.5f);
        Draw.TextCentred(c, character, centre.X + 2, centre.Y + 3, 98, Palette.Alpha(Palette.Ink, 0.35f), bold: true);
        Draw.TextCentred(c, character, centre.X, centre.Y, 98, Palette.Light, bold: true);
    }

    private static void NameBand(SKCanvas c, SKRect square, string name)
    {
        var band = SKRect.Create(square.Left, square.Bottom - 64, square.Width, 64);
        c.DrawRect(band, Draw.Fill(Palette.Alpha(Palette.Ink, 0.6f)));
        c.DrawRect(SKRect.Create(band.Left, band.Top, band.Width, 2), Draw.Fill(Palette.Alpha(Palette.Bronze, 0.9f)));
        // The width passed on is the square's less 56, so 200 for a general and 184 for a playable
        // hero, which leaves room at the sides for the bronze border.
        var size = Draw.FitSize(name, square.Width - 56, 34);
        Draw.TextCentred(c, name, band.MidX, band.MidY - 2, size, Palette.Light);
    }

    /// <summary>A country row of the country choice: banner ground, the country's character in a seal at the left.</summary>
    private static void CountryRow(SKCanvas c, string code)
    {
        var ground = Palette.Country(code);
        var r = SKRect.Create(0, 0, 640, 120);
        Draw.RoundRect(c, r, 16, SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 0),
            new[] { Palette.Lighter(ground, 0.1f), Palette.Darker(ground, 0.3f) }, SKShaderTileMode.Clamp));
        // Seeding from the code gives each country its own ridge, the same one each time the row
        // is painted.
        var random = new SeededRandom(SeededRandom.Hash(code));
        // The clip is needed because the ridge runs past the right edge and fills down into the
        // rounded corners. The row's border comes last, over the ridge and the ground.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, 16, 16);
            c.ClipPath(clip, antialias: true);
        }
        Landscape.Ridge(c, 640, 110, 120, 40, Palette.Alpha(Palette.Darker(ground, 0.4f), 0.5f), random);
        c.Restore();
        var seal = SKRect.Create(20, 14, 92, 92);
        Draw.RoundRect(c, seal, 12, Palette.Alpha(Palette.Darker(ground, 0.35f), 0.9f));
        Draw.Border(c, seal, 12, Palette.Bronze, 3);
        Draw.TextCentred(c, Palette.CountryCharacter(code), seal.MidX, seal.MidY, 62, Palette.Light, bold: true);
        Draw.Border(c, r, 16, Palette.Bronze, 3);
    }

    private static void CountryEmblem(SKCanvas c, string code)
    {
        var ground = Palette.Country(code);
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(26, 24), 40, Palette.Lighter(ground, 0.2f), Palette.Darker(ground, 0.25f)) })
            c.DrawCircle(32, 32, 30, disc);
        // Spans radius 27.5 to 30.5 and so covers the disc's edge at 30.
        using (var ring = Draw.Stroke(Palette.Bronze, 3))
            c.DrawCircle(32, 32, 29, ring);
        Draw.TextCentred(c, Palette.CountryCharacter(code), 32, 32, 34, Palette.Light, bold: true);
    }

    /// <summary>A war banner hanging from its pole, a swallow-tail at the foot, an empty ring for the country's character.</summary>
    private static void Flag(SKCanvas c, string code)
    {
        var ground = Palette.Country(code);
        using (var pole = Draw.Fill(Palette.Darker(Palette.Bronze, 0.3f)))
        {
            // The pole ends at x = 30, exactly where the cloth begins.
            c.DrawRect(20, 8, 10, 268, pole);
            c.DrawCircle(25, 10, 9, Draw.Fill(Palette.Bronze));
        }
        using var cloth = new SKPath();
        // The foot has three points, at x 30, 108 and 186, with notches between them at 69 and 147
        // cut 26 units up. The middle point, the lightest part of the gradient and the ring's
        // centre share x = 108, so moving one means moving the others.
        cloth.MoveTo(30, 26);
        cloth.LineTo(186, 26);
        cloth.LineTo(186, 236);
        cloth.LineTo(147, 210);
        cloth.LineTo(108, 236);
        cloth.LineTo(69, 210);
        cloth.LineTo(30, 236);
        cloth.Close();
        using (var fill = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(30, 0), new SKPoint(186, 0),
                   new[] { Palette.Darker(ground, 0.15f), Palette.Lighter(ground, 0.12f), Palette.Darker(ground, 0.2f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp)
        })
            c.DrawPath(cloth, fill);
        using (var hem = Draw.Stroke(Palette.Bronze, 4))
            c.DrawPath(cloth, hem);
        // Drawn after the hem so that the bar covers its upper line.
        c.DrawRect(30, 26, 156, 10, Draw.Fill(Palette.Bronze));
        // The country's character is a text of the window laid over the ring, so the ring is left empty.
        c.DrawCircle(108, 120, 54, Draw.Fill(Palette.Alpha(Palette.Darker(ground, 0.35f), 0.55f)));
        c.DrawCircle(108, 120, 54, Draw.Stroke(Palette.Alpha(Palette.Light, 0.7f), 3));
    }
}
