/*
 * Paints four event scenes and a small title board. Each scene passes its own painter to Frame,
 * which lays the sky, clips the painter to rounded corners and adds the border. Within a scene the
 * call order is the depth order, with distant shapes first and nearer ones over them. One
 * generator with a fixed seed runs through a scene, so its irregular shapes repeat from run to
 * run, but adding or moving a random draw can change what follows it.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>The year pictures of the event window (childhood, prime, old age, an enemy attack) and the hero-event board.</summary>
public static class ScenePictures
{
    /// <summary>
    /// Houses, walls and trees use literal coordinates made for 640 x 360, so changing W or H alone
    /// would move the sky and ridges but not them.
    /// </summary>
    private const int W = 640;
    private const int H = 360;

    public static void AddTo(PictureBook book)
    {
        book.Add("scene_1", W, H, Childhood);
        book.Add("scene_2", W, H, Prime);
        book.Add("scene_3", W, H, OldAge);
        book.Add("scene_4", W, H, Attack);
        book.Add("hero_word_board", 112, 36, HeroBoard);
    }

    private static void Frame(SKCanvas c, SKColor skyTop, SKColor skyBottom, Action<SKCanvas> paint)
    {
        var r = SKRect.Create(0, 0, W, H);
        // Save and Restore bracket the clip, so the border below is drawn without it and keeps its
        // full width; its radius 16 matches the clip's.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, 16, 16);
            c.ClipPath(clip, antialias: true);
        }
        c.DrawRect(r, new SKPaint { Shader = Draw.Vertical(r, skyTop, skyBottom) });
        paint(c);
        c.Restore();
        Draw.Border(c, r, 16, Palette.Bronze, 3);
    }

    // Spring: a pale sky, green hills, a thatched house and a willow.
    private static void Childhood(SKCanvas c) => Frame(c, SKColor.Parse("#CFE0D6"), SKColor.Parse("#F2EBD3"), c =>
    {
        var random = new SeededRandom(11);
        c.DrawCircle(500, 90, 34, Draw.Fill(Palette.Alpha(SKColor.Parse("#F3C879"), 0.9f)));
        // The ridges come forward with each call: the level drops from 210 to 320, the height
        // shrinks from 60 to 20 and the green darkens.
        Landscape.Ridge(c, W, 210, H, 60, SKColor.Parse("#A9C2AE"), random);
        Landscape.Ridge(c, W, 270, H, 40, SKColor.Parse("#7FA386"), random);
        Landscape.Ridge(c, W, 320, H, 20, SKColor.Parse("#5F8466"), random);
        var house = SKColor.Parse("#5A4634");
        using (var wall = Draw.Fill(Palette.Paper)) c.DrawRect(150, 262, 90, 48, wall);
        using (var roof = new SKPath())
        {
            // The eaves stand 14 pixels out from the wall on both sides and lie at y 266, 4 below
            // the wall's top, so no sky shows between them. The peak at x 195 is the middle of the
            // wall and of the door.
            roof.MoveTo(136, 266); roof.LineTo(195, 226); roof.LineTo(254, 266); roof.Close();
            c.DrawPath(roof, Draw.Fill(SKColor.Parse("#9C7A4E")));
        }
        c.DrawRect(186, 280, 18, 30, Draw.Fill(house));
        Willow(c, 420, 318);
    });

    // The prime of life: blue ridges and a walled city with its gate tower.
    private static void Prime(SKCanvas c) => Frame(c, SKColor.Parse("#9DB4C8"), SKColor.Parse("#E9E1CB"), c =>
    {
        var random = new SeededRandom(23);
        Landscape.Ridge(c, W, 170, H, 80, SKColor.Parse("#8498AC"), random);
        Landscape.Ridge(c, W, 240, H, 55, SKColor.Parse("#5F7489"), random);
        var stone = SKColor.Parse("#4A4036");
        Landscape.Wall(c, 120, 520, 262, 312, stone);
        Landscape.Tower(c, 320, 262, 90, SKColor.Parse("#3B322A"));
        // The two banners stand 140 to each side of the tower at x 320, with opposite last
        // arguments to mirror them.
        Landscape.Banner(c, 180, 250, 70, stone, Palette.Lacquer, 5);
        Landscape.Banner(c, 460, 250, 70, stone, Palette.Lacquer, -5);
        // Drawn last so that this ridge lies in front of the wall's foot.
        Landscape.Ridge(c, W, 330, H, 18, SKColor.Parse("#4F6A4F"), random);
    });

    // Old age: a dusk sky, a low moon and an old pine on a rock.
    private static void OldAge(SKCanvas c) => Frame(c, SKColor.Parse("#5C4A6A"), SKColor.Parse("#E7B884"), c =>
    {
        var random = new SeededRandom(37);
        c.DrawCircle(470, 110, 42, Draw.Fill(Palette.Alpha(Palette.Light, 0.9f)));
        Landscape.Ridge(c, W, 230, H, 70, SKColor.Parse("#7D5F6E"), random);
        Landscape.Ridge(c, W, 290, H, 40, SKColor.Parse("#4E3B45"), random);
        using (var rock = new SKPath())
        {
            rock.MoveTo(60, H); rock.QuadTo(90, 270, 170, 262); rock.QuadTo(240, 270, 260, H); rock.Close();
            c.DrawPath(rock, Draw.Fill(SKColor.Parse("#2F242A")));
        }
        // The rock's surface is at about y 263 below x 160, so placing the pine at 268 sets it
        // slightly into the rock.
        Landscape.Pine(c, 160, 268, 150, SKColor.Parse("#2A211A"));
    });

    // An attack: a burning sky, enemy banners on the ridge and smoke over the wall.
    private static void Attack(SKCanvas c) => Frame(c, SKColor.Parse("#3A1A16"), SKColor.Parse("#C0502E"), c =>
    {
        var random = new SeededRandom(41);
        using (var smoke = Draw.Fill(Palette.Alpha(SKColor.Parse("#2A1C18"), 0.55f)))
        {
            smoke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
            // Arguments are evaluated from left to right, so each puff takes x, y and radius in
            // that order. The 7 puffs use 21 draws before the ridge gets the generator; another
            // count would also reshape the ridge and move the embers.
            for (var i = 0; i < 7; i++)
                c.DrawCircle(random.Range(60, 580), random.Range(60, 200), random.Range(30, 70), smoke);
        }
        Landscape.Ridge(c, W, 220, H, 60, SKColor.Parse("#5A2A20"), random);
        // The banners run from x 50 to 578. Their y cycles through 232, 222 and 212 while the last
        // argument alternates, so the line looks uneven without using random draws.
        for (var i = 0; i < 9; i++)
            Landscape.Banner(c, 50 + i * 66, 232 - (i % 3) * 10, 80, SKColor.Parse("#1E1210"), SKColor.Parse("#1E1210"), (i % 2 == 0 ? 6 : -6));
        Landscape.Wall(c, 0, W, 292, H, SKColor.Parse("#24170F"));
        using var ember = Draw.Fill(Palette.Alpha(SKColor.Parse("#F3A54A"), 0.85f));
        for (var i = 0; i < 24; i++)
            c.DrawCircle(random.Range(10, 630), random.Range(150, 300), random.Range(1, 3), ember);
    });

    private static void Willow(SKCanvas c, float x, float groundY)
    {
        using var trunk = Draw.Stroke(SKColor.Parse("#5A4634"), 9);
        trunk.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(x, groundY, x - 6, groundY - 100, trunk);
        using var leaves = Draw.Stroke(Palette.Alpha(SKColor.Parse("#6E9A5A"), 0.85f), 3);
        leaves.StrokeCap = SKStrokeCap.Round;
        // The offset i - 7 runs from -7 to 6, so the crown reaches one branch further to the left.
        for (var i = 0; i < 14; i++)
        {
            var sx = x - 6 + (i - 7) * 7;
            using var branch = new SKPath();
            branch.MoveTo(x - 6, groundY - 100);
            // The control point is 30 above the trunk's top, so a branch arches up before it
            // falls. For x 420 and ground 318 the middle branch ends at (414, 278) and the first
            // at (323, 306): outer branches hang lower.
            branch.QuadTo(sx + (i - 7) * 4, groundY - 130, sx + (i - 7) * 6, groundY - 40 + Math.Abs(i - 7) * 4);
            c.DrawPath(branch, leaves);
        }
    }

    // The board that marks a hero event in the feed, under the entry's age seal and as wide as it: a lacquer
    // plaque with bronze edges and its title at the size of a caption.
    private static void HeroBoard(SKCanvas c)
    {
        // Used for the gradient alone; its y range of 2 to 34 is the plaque's own height.
        var r = SKRect.Create(0, 2, 112, 32);
        using (var plaque = new SKPath())
        {
            plaque.MoveTo(9, 2); plaque.LineTo(103, 2); plaque.LineTo(111, 18); plaque.LineTo(103, 34);
            plaque.LineTo(9, 34); plaque.LineTo(1, 18); plaque.Close();
            c.DrawPath(plaque, new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, Palette.Lighter(Palette.Lacquer, 0.1f), Palette.Darker(Palette.Lacquer, 0.15f)) });
            c.DrawPath(plaque, Draw.Stroke(Palette.Bronze, 2));
        }
        RarityPictures.Diamond(c, 15, 18, 4, Palette.Bronze);
        RarityPictures.Diamond(c, 97, 18, 4, Palette.Bronze);
        // Two full-width characters at size 22 take about 44 pixels, x 34 to 78, which leaves the
        // diamonds at 15 and 97 free.
        Draw.TextCentred(c, "英雄", 56, 18, 22, Palette.Light, bold: true);
    }
}
