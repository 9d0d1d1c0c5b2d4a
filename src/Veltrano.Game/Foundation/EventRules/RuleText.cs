using System.Globalization;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>An attribute of the life that a comparison reads; None for any other name, which reads 0.</summary>
internal enum RuleAttribute : byte { None, Frc, Itg, Loy, Mlt }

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
    public static bool TryNumber(string? text, out int number) => TryNumber(text.AsSpan(), out number);

    /// <summary>The same, read in place in a longer text.</summary>
    public static bool TryNumber(ReadOnlySpan<char> text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out number);

    /// <summary>Digits only, no sign and no spaces.</summary>
    public static bool IsWholeNumber(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit);

    /// <summary>The attribute a whole piece names; any other text, spaces included, names none.</summary>
    public static RuleAttribute AttributeOf(string name) => name switch
    {
        "FRC" => RuleAttribute.Frc,
        "ITG" => RuleAttribute.Itg,
        "LOY" => RuleAttribute.Loy,
        "MLT" => RuleAttribute.Mlt,
        _ => RuleAttribute.None,
    };

    /// <summary>The attribute as the life has it now; none reads 0.</summary>
    public static int ValueOf(RuleAttribute attribute, Rules.LifeManager life) => attribute switch
    {
        RuleAttribute.Frc => life.frc,
        RuleAttribute.Itg => life.itg,
        RuleAttribute.Loy => life.loy,
        RuleAttribute.Mlt => life.mlt,
        _ => 0,
    };
}
