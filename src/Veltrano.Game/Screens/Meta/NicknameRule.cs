using System.Text;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// What a nickname must pass before it goes to the leaderboard: the sensitive-word list, then the server's own
/// limits (not blank, at most twelve characters), so a name the server would refuse is never sent.
/// </summary>
public static class NicknameRule
{
    /// <summary>The server's longest nickname; a character outside the basic plane counts once.</summary>
    public const int MaxLength = 12;

    public const string Refused = "昵称非法";
    public const string Empty = "请输入昵称";
    public const string TooLong = "昵称最多12个字";

    /// <summary>The notice that refuses the name, or none when it may be sent.</summary>
    public static string? Problem(string name)
    {
        if (FilterHelp.Instance?.FilterWord(name) == true) return Refused;
        if (string.IsNullOrWhiteSpace(name)) return Empty;
        return Length(name) > MaxLength ? TooLong : null;
    }

    private static int Length(string name) => name.EnumerateRunes().Count();
}
