/*
 * Turns a request body into a dictionary from field name to the values sent for it. Read checks
 * the content type and buffers the body, Parse cuts the bytes into pairs, and Decode unescapes
 * each key and value. Splitting comes before unescaping, so an escaped '&' or '=' stays part of
 * its text.
 */
using System.Text;
using Microsoft.Net.Http.Headers;

namespace Veltrano.Leaderboard.Http;

/// <summary>
/// Reads a form-encoded body strictly: a '%' not followed by two hex digits, or bytes that are not UTF-8
/// once unescaped, make the whole form bad input, where the framework's reader would keep "%ZZ" as it is
/// and turn broken UTF-8 into U+FFFD.
/// </summary>
public static class FormBody
{
    /// <summary>
    /// Throwing on invalid bytes is what lets Decode reject broken UTF-8 instead of replacing it.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static async Task<Dictionary<string, List<string>>> Read(HttpRequest request)
    {
        // Only the media type is compared, so a charset parameter after it is accepted; a missing
        // content type is bad input.
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            throw new BadInputException("the body must be a form");
        using var body = new MemoryStream();
        // Kestrel stops a body past its size limit with BadHttpRequestException (413).
        await request.Body.CopyToAsync(body, request.HttpContext.RequestAborted);
        // The buffer can be longer than what was written, hence the cut to Length.
        return Parse(body.GetBuffer().AsSpan(0, (int)body.Length));
    }

    public static Dictionary<string, List<string>> Parse(ReadOnlySpan<byte> body)
    {
        var fields = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var range in body.Split((byte)'&'))
        {
            var pair = body[range];
            // Empty pairs are skipped: "a=1&&b=2" gives two fields, and an empty body gives none.
            if (pair.IsEmpty) continue;
            // Only the first '=' separates, so "a=b=c" is key "a" with value "b=c"; a pair without
            // one is a key with an empty value.
            var equals = pair.IndexOf((byte)'=');
            var key = Decode(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Decode(pair[(equals + 1)..]);
            // Repeated names collect in one list, which lets DealForm refuse a field given twice.
            if (!fields.TryGetValue(key, out var values)) fields[key] = values = [];
            values.Add(value);
        }
        return fields;
    }

    private static string Decode(ReadOnlySpan<byte> encoded)
    {
        var bytes = new byte[encoded.Length];
        // Unescaping never lengthens the text, so a buffer of the encoded length is enough; length
        // counts the bytes really used.
        var length = 0;
        for (var i = 0; i < encoded.Length; i++)
        {
            var b = encoded[i];
            if (b == '%')
            {
                if (i + 2 >= encoded.Length || HexValue(encoded[i + 1]) is not { } high || HexValue(encoded[i + 2]) is not { } low)
                    throw new BadInputException("the form has an invalid percent-escape");
                // For "%2B" the digits 2 and 11 give 2 * 16 + 11 = 43, a '+', which is kept and
                // not read as a space. The index then skips both digits.
                b = (byte)(high << 4 | low);
                i += 2;
            }
            else if (b == '+')
            {
                b = (byte)' ';
            }
            bytes[length++] = b;
        }
        try
        {
            return StrictUtf8.GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            throw new BadInputException("the form is not valid UTF-8");
        }
    }

    private static int? HexValue(byte digit) => digit switch
    {
        >= (byte)'0' and <= (byte)'9' => digit - '0',
        >= (byte)'a' and <= (byte)'f' => digit - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => digit - 'A' + 10,
        _ => null,
    };
}
