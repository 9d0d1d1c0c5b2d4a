using System.Globalization;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// Reading helpers of the designers' rule texts: pieces cut at a separator (empty pieces kept), attribute names
/// read from the running life, numbers and item lists. A piece that is missing or does not parse is reported as
/// malformed to the caller, which decides what the whole rule yields.
/// </summary>
internal static class RuleText
{
    /// <summary>The second piece of text cut at separator, or none when the separator is missing.</summary>
    public static string? SecondPiece(string text, char separator)
    {
        var at = text.IndexOf(separator);
        if (at < 0) return null;
        var rest = text[(at + 1)..];
        var next = rest.IndexOf(separator);
        return next < 0 ? rest : rest[..next];
    }

    public static string FirstPiece(string text, char separator)
    {
        var at = text.IndexOf(separator);
        return at < 0 ? text : text[..at];
    }

    /// <summary>A decimal integer with an optional sign and spaces around it.</summary>
    public static bool TryNumber(string? text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out number);

    /// <summary>Digits only, no sign and no spaces.</summary>
    public static bool IsWholeNumber(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit);

    /// <summary>The attribute a whole piece names; any other text, spaces included, reads 0.</summary>
    public static int ValueOf(string name, Rules.LifeManager life) => name switch
    {
        "FRC" => life.frc,
        "ITG" => life.itg,
        "LOY" => life.loy,
        "MLT" => life.mlt,
        _ => 0,
    };
}
