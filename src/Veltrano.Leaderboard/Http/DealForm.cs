using System.Globalization;
using System.Text;

namespace Veltrano.Leaderboard.Http;

/// <summary>The checked fields of a request form. Each getter throws <see cref="BadInputException"/>.</summary>
public sealed class DealForm(IFormCollection form, LeaderboardOptions options)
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

    public string Nickname()
    {
        var value = Field("nickname");
        if (string.IsNullOrWhiteSpace(value)) throw new BadInputException("nickname is empty");
        var length = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator)
                throw new BadInputException("nickname has control characters");
            if (++length > options.NicknameMaxLength) throw new BadInputException("nickname is too long");
        }
        return value;
    }

    /// <summary>The points of field <c>count</c>: plain decimal digits, at most the maximum total.</summary>
    public int Count()
    {
        var value = Field("count");
        if (value.Length is 0 or > 10 || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            throw new BadInputException("count is not a whole number of points");
        if (count > options.MaxPoints) throw new BadInputException("count is too large");
        return count;
    }

    private string Field(string name)
    {
        var values = form[name];
        return values.Count switch
        {
            0 => throw new BadInputException($"{name} is missing"),
            > 1 => throw new BadInputException($"{name} is given more than once"),
            _ => values[0] ?? "",
        };
    }
}
