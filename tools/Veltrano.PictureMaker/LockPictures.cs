using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>The padlock laid over a talent slot while the talent is locked.</summary>
public static class LockPictures
{
    public static void AddTo(PictureBook book) => book.Add("talent_lock", 64, 64, Padlock);

    private static void Padlock(SKCanvas c)
    {
        // A soft dark disc behind keeps the lock readable over any badge or rarity frame.
        using (var halo = Draw.Fill(Palette.Alpha(Palette.Ink, 0.55f)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawCircle(32, 33, 29, halo);
        }
        using (var shackle = Draw.Stroke(Palette.Lighter(Palette.Bronze, 0.25f), 5))
        {
            shackle.StrokeCap = SKStrokeCap.Round;
            using var arc = new SKPath();
            arc.MoveTo(21, 30);
            arc.LineTo(21, 22);
            arc.ArcTo(SKRect.Create(21, 11, 22, 22), 180, 180, false);
            arc.LineTo(43, 30);
            c.DrawPath(arc, shackle);
        }
        var body = SKRect.Create(14, 28, 36, 26);
        Draw.RoundRect(c, body, 6, Draw.Vertical(body, Palette.Lighter(Palette.Bronze, 0.2f), Palette.Darker(Palette.Bronze, 0.3f)));
        Draw.Border(c, body, 6, Palette.Darker(Palette.Bronze, 0.5f), 2);
        using var hole = Draw.Fill(Palette.Ink);
        c.DrawCircle(32, 38, 4, hole);
        c.DrawRect(SKRect.Create(30.5f, 38, 3, 9), hole);
    }
}
