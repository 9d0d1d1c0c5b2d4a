using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>
/// The program's icon for the window and the desktop: a lacquer seal with a bronze rim and the character 命,
/// a life to live, in light text. It has to read at 16 pixels, so it stays one bold shape.
/// </summary>
public static class AppIconPictures
{
    public const int Size = 256;

    public static void AddTo(PictureBook book) => book.Add("app_icon", Size, Size, Icon);

    private static void Icon(SKCanvas c)
    {
        var seal = SKRect.Create(12, 12, 232, 232);
        Draw.Shadow(c, seal, 40, 4, 6, 0.35f);
        Draw.RoundRect(c, seal, 40, Draw.Radial(new SKPoint(seal.MidX, seal.Top + 70), 220,
            Palette.Lighter(Palette.Lacquer, 0.18f), Palette.Darker(Palette.Lacquer, 0.25f)));
        Draw.Border(c, seal, 40, Palette.Bronze, 10);
        var inner = seal;
        inner.Inflate(-22, -22);
        Draw.Border(c, inner, 24, Palette.Alpha(Palette.Light, 0.55f), 3);
        Draw.TextCentred(c, "命", seal.MidX, seal.MidY, 150, Palette.Light, bold: true);
    }
}
