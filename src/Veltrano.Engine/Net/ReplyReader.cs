using System.Buffers;
using System.Net.Http.Headers;
using System.Text;

namespace Veltrano.Engine.Net;

/// <summary>
/// Reads an HTTP reply body as text: streamed up to a byte cap, then decoded strictly in the charset the reply
/// names (UTF-8 when it names none). A body that passes the cap or does not decode is a <see cref="BadReplyException"/>.
/// </summary>
internal static class ReplyReader
{
    private const int ChunkBytes = 16 * 1024;

    public static async Task<string> ReadAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        var encoding = EncodingOf(content.Headers.ContentType);
        // A declared length past the cap needs no reading at all.
        if (content.Headers.ContentLength > maxBytes) throw TooLarge(maxBytes);
        await using var stream = await content.ReadAsStreamAsync(token);
        using var body = new MemoryStream((int)Math.Min(content.Headers.ContentLength ?? ChunkBytes, maxBytes));
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token)) > 0)
            {
                if (body.Length + read > maxBytes) throw TooLarge(maxBytes);
                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return Decode(body.GetBuffer().AsSpan(0, (int)body.Length), encoding);
    }

    private static Encoding EncodingOf(MediaTypeHeaderValue? type)
    {
        var name = type?.CharSet?.Trim('"', '\'', ' ');
        if (string.IsNullOrEmpty(name)) return Strict(Encoding.UTF8);
        try
        {
            return Strict(Encoding.GetEncoding(name));
        }
        catch (ArgumentException)
        {
            throw new BadReplyException($"names an unknown charset '{name}'");
        }
    }

    // The platform's encodings put U+FFFD in for bad bytes, which would pass a damaged reply off as text.
    private static Encoding Strict(Encoding encoding) =>
        Encoding.GetEncoding(encoding.CodePage, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);

    private static string Decode(ReadOnlySpan<byte> bytes, Encoding encoding)
    {
        var preamble = encoding.Preamble;
        if (bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        try
        {
            return encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new BadReplyException($"is not valid {encoding.WebName}");
        }
    }

    private static BadReplyException TooLarge(int maxBytes) => new($"is larger than {maxBytes} bytes");
}
