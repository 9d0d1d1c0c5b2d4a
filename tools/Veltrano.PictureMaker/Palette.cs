/*
 * Keeps the colours that the painters share and maps rarity levels and country codes to them.
 * Painters derive their highlights, shadows and transparent tones through Lighter, Darker and
 * Alpha, so changing one constant shifts its derived shades as well.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>The game's colours: paper, ink, lacquer and bronze, plus the rarity and country colours.</summary>
public static class Palette
{
    public static readonly SKColor Paper = SKColor.Parse("#EFE4CC");
    public static readonly SKColor PaperDark = SKColor.Parse("#E2D3B1");
    public static readonly SKColor Ink = SKColor.Parse("#2A211A");
    public static readonly SKColor InkSecondary = SKColor.Parse("#6B5A48");
    public static readonly SKColor Lacquer = SKColor.Parse("#8E2A22");
    public static readonly SKColor Bronze = SKColor.Parse("#B8924A");
    public static readonly SKColor Jade = SKColor.Parse("#4F7F6A");
    public static readonly SKColor Disabled = SKColor.Parse("#9A9186");
    public static readonly SKColor Light = SKColor.Parse("#F5EEDC");
    public static readonly SKColor BackdropTop = SKColor.Parse("#1E1812");
    public static readonly SKColor BackdropBottom = SKColor.Parse("#3A2C20");
    public static readonly SKColor Rare = SKColor.Parse("#56a0d9");
    public static readonly SKColor Epic = SKColor.Parse("#75599f");
    public static readonly SKColor Legend = SKColor.Parse("#946d2d");
    public static readonly SKColor Bad = SKColor.Parse("#a7324a");
    public static readonly SKColor Gains = SKColor.Parse("#3CB371");

    /// <summary>Rarity 1 is plain bronze; 2 to 4 are rare, epic and legend; 5 (a sealed card) is lacquer.</summary>
    public static SKColor Rarity(int level) => level switch
    {
        <= 1 => Bronze,
        2 => Rare,
        3 => Epic,
        4 => Legend,
        _ => Lacquer,
    };

    /// <summary>Portrait and banner ground of a country code (wei, shu, wu; anything else is the neutral ground).</summary>
    public static SKColor Country(string code) => code switch
    {
        "wei" => SKColor.Parse("#3E5C7A"),
        "shu" => SKColor.Parse("#3F6B47"),
        "wu" => SKColor.Parse("#8E3B2F"),
        _ => SKColor.Parse("#6E5B3A"),
    };

    /// <summary>
    /// Uses the same codes and the same fallback as Country, so a code added to one belongs in the
    /// other too.
    /// </summary>
    public static string CountryCharacter(string code) => code switch
    {
        "wei" => "魏",
        "shu" => "蜀",
        "wu" => "吴",
        _ => "群",
    };

    /// <summary>
    /// Blends channel by channel: t = 0 gives a, t = 1 gives b, and 100 to 200 at 0.25 gives 125.
    /// Keep t within 0 to 1, as the byte casts do not clamp.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white takes the colour's own alpha, so blending leaves the transparency as it was;
    /// Darker does the same with black.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the alpha instead of multiplying it: 0.5 gives 128 whatever c had. Expects a from 0
    /// to 1.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(255 * a));
}
