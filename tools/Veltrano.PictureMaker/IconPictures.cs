/*
 * Registers the item icons, troop marks, merit mark and rank medals. For a roster item, AddTo
 * settles kind, variant and pill colour at once and stores a painter. When the book renders, Item
 * turns these into an outline path and a base colour, Silhouette gives the outline its shared
 * shading, and a detail method for the kind may draw on top. The detail methods use fixed
 * positions and do not read the path, so a changed outline in Silhouettes needs its details moved
 * as well.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>Item icons by kind and rarity, troop-type marks, the merit mark and the rank medals.</summary>
public static class IconPictures
{
    /// <summary>
    /// The member names, in lower case, become part of the file names (icon_weapon_1), so renaming
    /// a member renames its pictures.
    /// </summary>
    public enum Kind { Weapon, Mount, Treasure, Pill }

    public static void AddTo(PictureBook book, Roster roster)
    {
        // One plain icon per kind and level, 16 in all, with variant 0 and the default pill
        // colour.
        foreach (var kind in Enum.GetValues<Kind>())
            for (var level = 1; level <= 4; level++)
            {
                // A for loop has a single level variable, which stands at 5 once the loop ends.
                // Without the copy, these painters would all run with 5 and take the lacquer
                // colour.
                var (k, l) = (kind, level);
                book.Add($"icon_{k.ToString().ToLowerInvariant()}_{l}", 128, 128, c => Item(c, k, l, 0));
            }
        foreach (var item in roster.Items)
        {
            var kind = KindOf(item);
            var variant = VariantOf(item, kind);
            // Stays null for other kinds, because Item reads the pill colour just in its pill
            // case.
            var material = kind == Kind.Pill ? PillMaterial(item) : (SKColor?)null;
            // Clamping keeps the colour and glow within the four rarities: level 0 is painted as
            // 1, level 6 as 4.
            book.Add("item_" + item.Num, 128, 128, c => Item(c, kind, Math.Clamp(item.Level, 1, 4), variant, material));
        }
        // The path is made inside the painter because Troop disposes it; a path made once out here
        // would be dead on a second rendering.
        book.Add("骑", 64, 64, c => Troop(c, Silhouettes.HorseHead()));
        book.Add("戟", 64, 64, c => Troop(c, Silhouettes.Halberd()));
        book.Add("枪", 64, 64, c => Troop(c, Silhouettes.Spear()));
        book.Add("弩", 64, 64, c => Troop(c, Silhouettes.Crossbow()));
        book.Add("ach", 64, 64, Merit);
        book.Add("1", 96, 96, c => Medal(c, "1", SKColor.Parse("#D9B04A")));
        book.Add("2", 96, 96, c => Medal(c, "2", SKColor.Parse("#B8BDC2")));
        book.Add("3", 96, 96, c => Medal(c, "3", SKColor.Parse("#B37A46")));
    }

    /// <summary>
    /// The order matters: SecType is tested first, so a pill stays a pill whatever its Type says.
    /// An unknown or null Type ends as a treasure.
    /// </summary>
    public static Kind KindOf(Roster.Item item) => item switch
    {
        { SecType: "丹药" } => Kind.Pill,
        { Type: "武器" } => Kind.Weapon,
        { Type: "坐骑" } => Kind.Mount,
        _ => Kind.Treasure,
    };

    // The shape of each kind that the name calls for (a bow, a halberd, a seal, written slips, a gourd);
    // otherwise the number picks one of the first two.
    private static readonly Dictionary<Kind, (string Hints, int Variant)[]> ShapeHints = new()
    {
        [Kind.Weapon] = [("弓弩", 2), ("戟矛枪槊钺斧", 1), ("剑刀", 0)],
        [Kind.Treasure] = [("简书卷册", 2), ("印玺符令", 1), ("玉璧佩环", 0)],
        [Kind.Pill] = [("葫壶", 1), ("丹丸", 0)],
    };

    /// <summary>
    /// The order of the hint groups decides, not the order of characters in the name: a weapon name
    /// holding both 剑 and 弓 gets the bow, variant 2. Variant 2 can be reached by a hint alone,
    /// since the fallback gives 0 or 1. Mounts have no hints and go straight to the fallback, but
    /// Item ignores their variant.
    /// </summary>
    public static int VariantOf(Roster.Item item, Kind kind)
    {
        foreach (var (hints, variant) in ShapeHints.GetValueOrDefault(kind, []))
            if (item.Name.Any(hints.Contains)) return variant;
        return (int)(SeededRandom.Hash(item.Num) % 2);
    }

    /// <summary>
    /// The number of entries is also the divisor of the fallback in PillMaterial, so adding a
    /// colour can recolour pills whose names hold no colour word.
    /// </summary>
    private static readonly (string Hints, SKColor Colour)[] PillColours =
    [
        ("赤红朱", SKColor.Parse("#9C5B3A")), ("青碧翠", SKColor.Parse("#4F8A78")), ("玄黑墨", SKColor.Parse("#4A4A66")),
        ("金黄", SKColor.Parse("#B08A3A")), ("紫", SKColor.Parse("#7A4E86")), ("白银雪", SKColor.Parse("#A8A49A")),
        ("彩凤", SKColor.Parse("#B0563E")), ("天龙", SKColor.Parse("#4A6A9A")),
    ];

    // Pills tell themselves apart by colour: one the name calls for (its first colour word), else one by number.
    private static SKColor PillMaterial(Roster.Item item)
    {
        // The name is the outer loop, so the earliest colour word wins, unlike in VariantOf. For
        // 紫金丹 the result is the purple of 紫, although the row of 金 stands earlier in the table.
        foreach (var ch in item.Name)
            foreach (var (hints, colour) in PillColours)
                if (hints.Contains(ch)) return colour;
        return PillColours[(int)(SeededRandom.Hash(item.Num) % (uint)PillColours.Length)].Colour;
    }

    /// <summary>
    /// Expects level 1 to 4. For weapons and treasures a variant other than 0 or 1 means the third
    /// shape; for pills anything but 0 means the gourd.
    /// </summary>
    public static void Item(SKCanvas c, Kind kind, int level, int variant, SKColor? pillMaterial = null)
    {
        var (path, material) = kind switch
        {
            Kind.Weapon => (variant switch { 0 => Silhouettes.Sword(), 1 => Silhouettes.Halberd(), _ => Silhouettes.Bow() }, SKColor.Parse("#7C8288")),
            Kind.Mount => (Silhouettes.HorseHead(), SKColor.Parse("#7A5234")),
            Kind.Treasure => (variant switch { 0 => Silhouettes.JadeDisc(), 1 => Silhouettes.Seal(), _ => Silhouettes.Scroll() }, SKColor.Parse("#5E8C73")),
            _ => (variant == 0 ? Silhouettes.Pill() : Silhouettes.Gourd(), pillMaterial ?? SKColor.Parse("#9C5B3A")),
        };
        // This method owns the path and disposes it after use, so the Silhouettes methods must
        // hand out a new path on each call.
        using (path)
            Silhouette(c, path, material, Palette.Rarity(level), level);
        // Details come after Silhouette because its fill and outline would cover them. Weapons
        // have none.
        if (kind == Kind.Mount) MountDetails(c);
        if (kind == Kind.Treasure && variant == 0) DiscCarving(c, Palette.Rarity(level));
        if (kind == Kind.Treasure && variant == 1) SealFace(c);
        if (kind == Kind.Treasure && variant == 2) Slips(c);
        if (kind == Kind.Pill) PillDetails(c, Palette.Rarity(level), variant);
    }

    /// <summary>A soft shadow, a fill that runs from the rarity-tinted highlight into the material, and an ink outline.</summary>
    private static void Silhouette(SKCanvas c, SKPath path, SKColor material, SKColor hue, int level)
    {
        // Level 1 gets no glow. Above it the halo grows with rarity: level 2 has blur 7 and stroke
        // 10, level 4 has blur 10 and stroke 14.
        if (level >= 2)
        {
            using var glow = Draw.Fill(Palette.Alpha(Palette.Lighter(hue, 0.5f), 0.7f));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4 + level * 1.5f);
            // Thin silhouettes (a blade, a shaft) need a wider halo than their own outline gives.
            glow.Style = SKPaintStyle.StrokeAndFill;
            glow.StrokeWidth = 6 + level * 2;
            glow.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, glow);
        }
        using (var shadow = Draw.Fill(Palette.Alpha(Palette.Ink, 0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            // Save and Restore confine the shift to the shadow; without them the fill and outline
            // would move too.
            c.Save();
            c.Translate(2, 4);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The gradient runs corner to corner over the path's own bounds, so the three tones fit a
        // shape of any size. For a level 1 weapon (material red 124, bronze red 184) the red
        // channel goes from 209 through 154 to 81.
        var bounds = path.Bounds;
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom),
                       new[] { Palette.Lighter(Palette.Mix(material, hue, 0.8f), 0.45f), Palette.Mix(material, hue, 0.5f), Palette.Darker(material, 0.35f) },
                       new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(path, fill);
        using var outline = Draw.Stroke(Palette.Ink, 3);
        outline.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, outline);
        using var shine = Draw.Stroke(Palette.Alpha(Palette.Lighter(hue, 0.7f), 0.7f), 2);
        // Draws the outline again, 3 pixels right and down, but clipped to the shape: what
        // survives is a light line inside the upper left edges, as the shifted lower right edges
        // fall outside. The clip must be set before the shift, or it would move along with the
        // line.
        c.Save();
        c.ClipPath(path, antialias: true);
        c.Translate(3, 3);
        c.DrawPath(path, shine);
        c.Restore();
    }

    private static void MountDetails(SKCanvas c)
    {
        c.DrawCircle(50, 52, 4.5f, Draw.Fill(Palette.Ink));
        c.DrawCircle(51, 51, 1.5f, Draw.Fill(Palette.Light));
        using var mane = Draw.Stroke(Palette.Alpha(Palette.Ink, 0.75f), 3);
        mane.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 5; i++)
        {
            // Dividing by 4f gives 0, 0.25 and so on up to 1; whole-number division would give 0
            // four times. The five strokes thus step from (84, 42) to (98, 112).
            var t = i / 4f;
            var x = 84 + t * 14;
            var y = 42 + t * 70;
            c.DrawLine(x, y, x + 10, y + 4, mane);
        }
        c.DrawCircle(21, 88, 2.5f, Draw.Fill(Palette.Ink));
    }

    private static void DiscCarving(SKCanvas c, SKColor hue)
    {
        using var dot = Draw.Fill(Palette.Alpha(Palette.Lighter(hue, 0.6f), 0.7f));
        // Twelve dots 30 degrees apart, at radius 32, midway between the two rings at 24 and 40.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            c.DrawCircle(64 + MathF.Cos(a) * 32, 66 + MathF.Sin(a) * 32, 3, dot);
        }
        using var ring = Draw.Stroke(Palette.Alpha(Palette.Ink, 0.5f), 1.5f);
        c.DrawCircle(64, 66, 24, ring);
        c.DrawCircle(64, 66, 40, ring);
    }

    // A gold swirl and a gloss spot make a round pill read as an elixir rather than a ball.
    private static void PillDetails(SKCanvas c, SKColor hue, int variant)
    {
        // Centre and radius of the round body that carries the swirl and gloss. Both are placed as
        // fractions of r, so the same code fits either shape: the swirl starts at (42, 74) on the
        // pill and about (46.4, 92.8) on the gourd.
        var (cx, cy, r) = variant == 0 ? (64f, 68f, 40f) : (64f, 88f, 32f);
        using var swirl = Draw.Stroke(Palette.Alpha(Palette.Lighter(hue, 0.55f), 0.9f), 3);
        swirl.StrokeCap = SKStrokeCap.Round;
        using (var path = new SKPath())
        {
            path.MoveTo(cx - r * 0.55f, cy + r * 0.15f);
            path.CubicTo(cx - r * 0.3f, cy - r * 0.35f, cx + r * 0.3f, cy + r * 0.45f, cx + r * 0.55f, cy - r * 0.05f);
            c.DrawPath(path, swirl);
        }
        if (variant == 1)
        {
            // The cord's positions are fixed and do not follow cx, cy and r.
            using var cord = Draw.Stroke(Palette.Lacquer, 4);
            c.DrawLine(54, 60, 74, 60, cord);
            c.DrawLine(70, 61, 80, 74, cord);
        }
        using var gloss = Draw.Fill(Palette.Alpha(SKColors.White, 0.55f));
        gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.DrawOval(cx - r * 0.38f, cy - r * 0.45f, r * 0.22f, r * 0.14f, gloss);
    }

    // The slips' joins and a line of writing down the middle one.
    private static void Slips(SKCanvas c)
    {
        using var join = Draw.Stroke(Palette.Alpha(Palette.Ink, 0.45f), 1.5f);
        // Seven joins, at x 34 to 94. The writing below runs in two columns, at 58 and 68, each
        // inside its own slip; the second starts 4 lower and has five dashes against six, so the
        // columns do not line up.
        for (var x = 34; x < 104; x += 10) c.DrawLine(x, 36, x, 94, join);
        using var ink = Draw.Stroke(Palette.Alpha(Palette.Ink, 0.7f), 2);
        ink.StrokeCap = SKStrokeCap.Round;
        for (var y = 42; y < 90; y += 9) c.DrawLine(58, y, 58, y + 4, ink);
        for (var y = 46; y < 86; y += 9) c.DrawLine(68, y, 68, y + 4, ink);
    }

    // The cinnabar-inked face of the seal and the carved border of its block.
    private static void SealFace(SKCanvas c)
    {
        c.DrawRect(SKRect.Create(30, 102, 68, 8), Draw.Fill(Palette.Alpha(Palette.Lacquer, 0.9f)));
        using var carve = Draw.Stroke(Palette.Alpha(Palette.Ink, 0.45f), 1.5f);
        c.DrawRoundRect(SKRect.Create(36, 72, 56, 26), 3, 3, carve);
        // Splits the carved border into two equal halves of 28.
        c.DrawLine(64, 72, 64, 98, carve);
    }

    /// <summary>A troop-type mark: the type's silhouette in light on a lacquer disc with a bronze ring.</summary>
    private static void Troop(SKCanvas c, SKPath path)
    {
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(26, 24), 40, Palette.Lighter(Palette.Lacquer, 0.15f), Palette.Darker(Palette.Lacquer, 0.2f)) })
            c.DrawCircle(32, 32, 30, disc);
        using (var ring = Draw.Stroke(Palette.Bronze, 3.5f))
            c.DrawCircle(32, 32, 28.5f, ring);
        // Fits a silhouette drawn around (64, 64) in a 128 square into this 64 pixel mark. The
        // calls act on a point from last to first: (64, 64) moves to the origin, is scaled, then
        // lands on (32, 32), while 0 and 128 land on about 5.1 and 58.9.
        c.Save();
        c.Translate(32, 32);
        c.Scale(0.42f);
        c.Translate(-64, -64);
        using (path)
            c.DrawPath(path, Draw.Fill(Palette.Light));
        c.Restore();
    }

    private static void Merit(SKCanvas c)
    {
        // Already lightened here and again for the disc's highlight, so the red channel runs from
        // 214 at the highlight to 133 at the edge.
        var gold = Palette.Lighter(Palette.Legend, 0.3f);
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(24, 22), 42, Palette.Lighter(gold, 0.45f), Palette.Darker(Palette.Legend, 0.1f)) })
            c.DrawCircle(32, 32, 30, disc);
        using (var ring = Draw.Stroke(Palette.Darker(Palette.Legend, 0.25f), 3))
            c.DrawCircle(32, 32, 28.5f, ring);
        using (var inner = Draw.Stroke(Palette.Alpha(Palette.Light, 0.7f), 1.5f))
            c.DrawCircle(32, 32, 22, inner);
        Draw.TextCentred(c, "功", 32, 32, 30, Palette.Lacquer, bold: true);
    }

    private static void Medal(SKCanvas c, string place, SKColor metal)
    {
        // The ribbon tails mirror around x = 48 and go first, so that the disc, which reaches down
        // to y = 78, hides where they meet and leaves the ends showing.
        using (var ribbon = Draw.Fill(Palette.Lacquer))
        {
            using var left = new SKPath();
            left.MoveTo(30, 50); left.LineTo(18, 92); left.LineTo(30, 84); left.LineTo(40, 94); left.LineTo(50, 56); left.Close();
            c.DrawPath(left, ribbon);
            using var right = new SKPath();
            right.MoveTo(66, 50); right.LineTo(78, 92); right.LineTo(66, 84); right.LineTo(56, 94); right.LineTo(46, 56); right.Close();
            c.DrawPath(right, ribbon);
        }
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(38, 30), 48, Palette.Lighter(metal, 0.5f), Palette.Darker(metal, 0.2f)) })
            c.DrawCircle(48, 42, 36, disc);
        using (var ring = Draw.Stroke(Palette.Darker(metal, 0.35f), 3))
            c.DrawCircle(48, 42, 34.5f, ring);
        using (var inner = Draw.Stroke(Palette.Alpha(SKColors.White, 0.55f), 1.5f))
            c.DrawCircle(48, 42, 27, inner);
        // A faint copy 1 right and 2 down, drawn before the digit itself so that it reads as its
        // shadow.
        Draw.TextCentred(c, place, 49, 44, 40, Palette.Alpha(Palette.Ink, 0.35f), bold: true);
        Draw.TextCentred(c, place, 48, 42, 40, Palette.Darker(metal, 0.6f), bold: true);
    }
}
