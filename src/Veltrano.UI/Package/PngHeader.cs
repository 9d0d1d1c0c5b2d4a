/*
 * Reads the first 24 bytes of a file, checks that they open a PNG and takes the picture's size
 * from them, without touching the pixels.
 */
using System.Buffers.Binary;

namespace Veltrano.UI.Package;

/// <summary>Reads a PNG's size from its header; the pixels are the renderer's to decode.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                throw new InvalidDataException($"'{Path.GetFileName(file)}' is too short to be a PNG picture.");
        }
        // The 8-byte signature is followed by a 4-byte chunk length, so the chunk type stands at
        // offset 12.
        if (!head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"'{Path.GetFileName(file)}' is not a PNG picture.");
        // IHDR data starts with width, then height, both big-endian.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(head.Slice(16, 4)), (int)BinaryPrimitives.ReadUInt32BigEndian(head.Slice(20, 4)));
    }
}
