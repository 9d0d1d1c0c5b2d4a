using System.Globalization;
using System.Text;

namespace Veltrano.Engine.Logging;

/// <summary>What a log line may hold: quoted texts cut to a few hundred characters, and nothing that cannot be encoded.</summary>
public static class LogText
{
    /// <summary>The most characters of a rule text or a reply that a line quotes.</summary>
    public const int QuoteLength = 300;

    /// <summary>
    /// A text as a warning quotes it: at most <see cref="QuoteLength"/> characters, then how many were left out.
    /// A rule text or a server's reply can be any length; the log should not take it whole.
    /// </summary>
    public static string Quote(string? text)
    {
        if (text is null) return "";
        if (text.Length <= QuoteLength) return text;
        var cut = QuoteLength;
        // Never split a surrogate pair: half of one could not be written.
        if (char.IsHighSurrogate(text[cut - 1]) && char.IsLowSurrogate(text[cut])) cut--;
        return string.Concat(text.AsSpan(0, cut), $"… ({text.Length - cut} more characters)");
    }

    /// <summary>The text with every lone surrogate written as \uXXXX; UTF-8 can encode the rest.</summary>
    public static string Escape(string text)
    {
        var first = FirstLoneSurrogate(text);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 8);
        escaped.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                escaped.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }
        return escaped.ToString();
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return i;
        }
        return -1;
    }
}
