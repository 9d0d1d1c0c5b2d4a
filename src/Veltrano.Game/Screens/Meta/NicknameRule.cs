using System.Globalization;
using System.Text;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// What a nickname must pass before it goes to the leaderboard: the sensitive-word list, then the server's own
/// limits (not blank, at most twelve characters), so a name the server would refuse is never sent, and no
/// character that does not show (controls, format characters such as bidi overrides, line and paragraph
/// separators), so no name can hide what it says or turn another player's row around.
/// </summary>
public static class NicknameRule
{
    /// <summary>The server's longest nickname; a character outside the basic plane counts once.</summary>
    public const int MaxLength = 12;

    public const string Refused = "昵称非法";
    public const string Empty = "请输入昵称";
    public const string TooLong = "昵称最多12个字";
    public const string Invisible = "昵称不能含有不可见的字符";

    /// <summary>The notice that refuses the name, or none when it may be sent.</summary>
    public static string? Problem(string name)
    {
        if (FilterHelp.Instance?.FilterWord(name) == true) return Refused;
        if (string.IsNullOrWhiteSpace(name)) return Empty;
        if (name.EnumerateRunes().Any(IsInvisible)) return Invisible;
        return Length(name) > MaxLength ? TooLong : null;
    }

    private static int Length(string name) => name.EnumerateRunes().Count();

    private static bool IsInvisible(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
