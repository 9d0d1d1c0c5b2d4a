namespace Veltrano.UI.Text;

/// <summary>Where a line may break: between Chinese characters, after spaces, never before closing punctuation.</summary>
public static class LineBreaking
{
    /// <summary>Characters that never start a line.</summary>
    public const string ClosingPunctuation = "，。！？、：；）》”’」』】〉,.!?:;)]}%";

    public static bool IsClosing(int codePoint) => codePoint <= 0xFFFF && ClosingPunctuation.Contains((char)codePoint);

    /// <summary>Letters and digits of a word written without spaces between characters run together unbroken.</summary>
    public static bool IsWordChar(int codePoint) =>
        codePoint < 0x2E80 && (char.IsLetterOrDigit((char)codePoint) || codePoint is '\'' or '-' or '_' or '+' or '#' or '/');

    /// <summary>Whether a line may break between these two characters.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsClosing(after)) return false;
        if (before == ' ') return true;
        if (after == ' ') return false;
        return !(IsWordChar(before) && IsWordChar(after));
    }
}
