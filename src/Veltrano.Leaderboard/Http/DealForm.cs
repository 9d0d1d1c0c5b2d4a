using System.Globalization;
using System.Text;

namespace Veltrano.Leaderboard.Http;

/// <summary>The checked fields of a request form. Each getter throws <see cref="BadInputException"/>.</summary>
public sealed class DealForm(IReadOnlyDictionary<string, List<string>> form, LeaderboardOptions options)
{
    /// <summary>The player id, field <c>single</c>.</summary>
    public string Single()
    {
        var value = Field("single");
        if (value.Length == 0) throw new BadInputException("single is empty");
        if (value.Length > options.PlayerIdMaxLength) throw new BadInputException("single is too long");
        if (value.Any(char.IsControl)) throw new BadInputException("single has control characters");
        return value;
    }

    /// <summary>The player id of a registration, which must have a form the game issues. Ids registered
    /// before this check keep working in every other request.</summary>
    public string NewSingle()
    {
        var value = Single();
        if (!PlayerIds.IsIssuedByTheGame(value)) throw new BadInputException("single is not a player id of the game");
        return value;
    }

    public string Nickname()
    {
        var value = Field("nickname");
        if (value.Length == 0) throw new BadInputException("nickname is empty");
        var length = 0;
        var visible = false;
        foreach (var rune in value.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || IsBidiControl(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator)
                throw new BadInputException("nickname has control characters");
            if (++length > options.NicknameMaxLength) throw new BadInputException("nickname is too long");
            visible |= IsVisible(rune);
        }
        if (!visible) throw new BadInputException("nickname has nothing visible");
        return value;
    }

    /// <summary>The points of field <c>count</c>: plain decimal digits, at most the maximum total.</summary>
    public int Count(int maxTotal)
    {
        var value = Field("count");
        if (value.Length is 0 or > 10 || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            throw new BadInputException("count is not a whole number of points");
        if (count > maxTotal) throw new BadInputException("count is too large");
        return count;
    }

    /// <summary>The id as sent, unchecked, for limits that count requests per player.</summary>
    public string? RawSingle() => form.TryGetValue("single", out var values) && values.Count == 1 ? values[0] : null;

    // Marks, spaces and format characters (zero-width space, joiners, BOM) show nothing on their own.
    private static bool IsVisible(Rune rune) =>
        !Rune.IsWhiteSpace(rune) && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark);

    // They turn the text around it, so a name could pass for another.
    private static bool IsBidiControl(Rune rune) =>
        rune.Value is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);

    private string Field(string name)
    {
        if (!form.TryGetValue(name, out var values)) throw new BadInputException($"{name} is missing");
        return values.Count > 1 ? throw new BadInputException($"{name} is given more than once") : values[0];
    }
}
