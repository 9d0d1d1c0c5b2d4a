namespace Veltrano.UI.Text;

/// <summary>
/// Where a line may break: between Chinese characters and after spaces, but never before a closing mark, an
/// ellipsis or a dash, and never after an opening mark.
/// </summary>
public static class LineBreaking
{
    /// <summary>Characters that never start a line. The ellipsis and the dash come in pairs that stay together.</summary>
    public const string ClosingPunctuation = "，。！？、：；）》”’」』】〉〕…—,.!?:;)]}%";

    /// <summary>Characters that never end a line.</summary>
    public const string OpeningPunctuation = "（《“‘「『【〈〔([{";

    public static bool IsClosing(int codePoint) => codePoint <= 0xFFFF && ClosingPunctuation.Contains((char)codePoint);

    public static bool IsOpening(int codePoint) => codePoint <= 0xFFFF && OpeningPunctuation.Contains((char)codePoint);

    /// <summary>Letters and digits of a word written without spaces between characters run together unbroken.</summary>
    public static bool IsWordChar(int codePoint) =>
        codePoint < 0x2E80 && (char.IsLetterOrDigit((char)codePoint) || codePoint is '\'' or '-' or '_' or '+' or '#' or '/');

    /// <summary>Whether a line may break between these two characters.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsClosing(after) || IsOpening(before)) return false;
        if (before == ' ') return true;
        if (after == ' ') return false;
        return !(IsWordChar(before) && IsWordChar(after));
    }
}
