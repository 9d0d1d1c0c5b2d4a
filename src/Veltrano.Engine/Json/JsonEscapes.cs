using System.Globalization;

namespace Veltrano.Engine.Json;

/// <summary>Finds the \uXXXX escape of a JSON string that stands for half a surrogate pair with no other half.</summary>
public static class JsonEscapes
{
    /// <summary>
    /// The first such escape of a raw JSON string token ("\ud800"), or null when every escape is whole: the
    /// reader takes such a string as JSON but cannot turn it into a text.
    /// </summary>
    public static string? LoneSurrogate(string token)
    {
        for (var i = 0; i < token.Length - 1; i++)
        {
            if (token[i] != '\\') continue;
            if (Unit(token, i) is not { } unit)
            {
                i++; // another escape: skip its letter
                continue;
            }
            if (char.IsHighSurrogate(unit) && Unit(token, i + 6) is { } low && char.IsLowSurrogate(low))
                i += 11;
            else if (char.IsSurrogate(unit))
                return token.Substring(i, 6);
            else
                i += 5;
        }
        return null;
    }

    private static char? Unit(string token, int at) =>
        at + 6 <= token.Length && token[at] == '\\' && token[at + 1] == 'u'
        && ushort.TryParse(token.AsSpan(at + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code)
            ? (char)code
            : null;
}
