using System.Text;

namespace Veltrano.Leaderboard.Http;

/// <summary>
/// The two forms of player id the game issues: the account's object id (24 lower-case hex digits), and
/// the Base64 of a GUID's lower-case "D" text (48 characters) that the game makes when it has no account id.
/// </summary>
public static class PlayerIds
{
    public static bool IsIssuedByTheGame(string single) => single.Length switch
    {
        24 => single.All(char.IsAsciiHexDigitLower),
        48 => IsEncodedGuid(single),
        _ => false,
    };

    private static bool IsEncodedGuid(string single)
    {
        // TryFromBase64String skips white space, so the alphabet is checked first.
        if (!single.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '/')) return false;
        Span<byte> bytes = stackalloc byte[36];
        if (!Convert.TryFromBase64String(single, bytes, out var written) || written != 36) return false;
        var text = Encoding.ASCII.GetString(bytes);
        return Guid.TryParseExact(text, "D", out _) && !text.Any(char.IsAsciiLetterUpper);
    }
}
