/*
 * Reads character-to-glyph mapping, advance widths and line metrics straight from the bytes of a
 * font. The constructor finds the tables, checks the required ones, copies out the widths and
 * picks one character map. Later GlyphIndex searches that map in the byte array on demand and
 * caches the answer, and AdvanceOf joins it to the width table. Numbers are big-endian and go
 * through U16, I16 or BinaryPrimitives, so a read past the end throws instead of returning
 * garbage.
 */
using System.Buffers.Binary;

namespace Veltrano.UI.Text;

/// <summary>
/// The little of a TrueType font that layout needs: the character map (cmap formats 4 and 12), advance widths
/// (hmtx), units per em (head) and the line metrics (hhea). Glyph outlines are the renderer's business.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// The caller's own array, not a copy. Lookups go on reading it after loading, so it must not
    /// change.
    /// </summary>
    private readonly byte[] data;
    private readonly ushort[] advances;
    private readonly int cmapOffset;
    private readonly int cmapFormat;
    private readonly Dictionary<int, int> glyphCache = new();
    /// <summary>
    /// Guards glyphCache, which lookups write to and which cannot take concurrent writes; the other
    /// fields are fixed once constructed.
    /// </summary>
    private readonly object gate = new();

    private TrueTypeFont(byte[] data)
    {
        this.data = data;
        var tables = ReadTableDirectory();
        var head = Require(tables, "head");
        var hhea = Require(tables, "hhea");
        var hmtx = Require(tables, "hmtx");
        var maxp = Require(tables, "maxp");
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException("The font's units per em is zero.");
        Ascent = I16(hhea + 4);
        // The file stores the descent as a negative number below the baseline; the sign is turned
        // here.
        Descent = -I16(hhea + 6);
        LineGap = I16(hhea + 8);
        var metricsCount = U16(hhea + 34);
        GlyphCount = U16(maxp + 4);
        if (metricsCount == 0) throw new InvalidDataException("The font has no horizontal metrics.");
        // At least one entry long, because metricsCount is not zero, so index 0 is a valid
        // fallback.
        advances = new ushort[Math.Max(GlyphCount, metricsCount)];
        // Each hmtx record is 4 bytes and starts with the advance. Glyphs past the last record
        // share its advance: with 3 records, glyph 7 reads record 2, at hmtx + 8.
        for (var g = 0; g < advances.Length; g++)
            advances[g] = U16(hmtx + 4 * Math.Min(g, metricsCount - 1));
        (cmapOffset, cmapFormat) = FindCharacterMap(Require(tables, "cmap"));
    }

    /// <summary>
    /// Never zero, so it can be used as a divisor when scaling to a font size.
    /// </summary>
    public int UnitsPerEm { get; }

    /// <summary>Ascent above the baseline, in font units.</summary>
    public int Ascent { get; }

    /// <summary>Descent below the baseline, in font units (positive).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    public static TrueTypeFont Load(string path) => FromBytes(File.ReadAllBytes(path));

    /// <summary>
    /// Out-of-range reads while the tables are being loaded surface as InvalidDataException, so
    /// callers handle one error type for bad fonts.
    /// </summary>
    public static TrueTypeFont FromBytes(byte[] bytes)
    {
        try
        {
            return new TrueTypeFont(bytes);
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.");
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.");
        }
    }

    /// <summary>The glyph of a code point; 0 (the font's fallback glyph) when the font has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        lock (gate)
        {
            if (glyphCache.TryGetValue(codePoint, out var cached)) return cached;
            var g = cmapFormat == 12 ? LookUpFormat12(codePoint) : LookUpFormat4(codePoint);
            // A map may name a glyph the font has no width for; it is treated as missing. Misses
            // are cached as 0 too.
            if (g >= advances.Length) g = 0;
            glyphCache[codePoint] = g;
            return g;
        }
    }

    /// <summary>The advance width of a glyph, in font units.</summary>
    public int AdvanceOfGlyph(int glyph) => advances[glyph is >= 0 && glyph < advances.Length ? glyph : 0];

    public int AdvanceOf(int codePoint) => AdvanceOfGlyph(GlyphIndex(codePoint));

    private Dictionary<string, int> ReadTableDirectory()
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(0, 4));
        if (version is not (0x00010000u or 0x74727565u))
            throw new InvalidDataException(version == 0x74746366u
                ? "A font collection (.ttc) is not a single TrueType font."
                : "Not a TrueType font.");
        var count = U16(4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 12-byte header: tag at 0, offset at 8, length at 12.
            var entry = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, entry, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 12, 4));
            // A value of 2^31 or more turns negative in the cast and is refused here; the sum is
            // done in long so it cannot wrap.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException($"The font's table '{tag}' lies outside the file.");
            tables[tag] = offset;
        }
        return tables;
    }

    private static int Require(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");

    // Prefer the full Unicode map (3,10 format 12), then the BMP map (3,1 or 0,x format 4).
    private (int Offset, int Format) FindCharacterMap(int cmap)
    {
        var count = U16(cmap + 2);
        (int Offset, int Format)? best = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(record);
            var encoding = U16(record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4, 4));
            var format = U16(offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12) return (offset, 12);
            // Keeps the first format 4 map but goes on looking, since a format 12 map may follow.
            if (format == 4) best ??= (offset, 4);
        }
        return best ?? throw new InvalidDataException("The font has no Unicode character map.");
    }

    /// <summary>
    /// Binary search over segments sorted by end code, held in parallel arrays of 16-bit values.
    /// This format reaches only U+FFFF, so higher code points give 0.
    /// </summary>
    private int LookUpFormat4(int codePoint)
    {
        if (codePoint is < 0 or > 0xFFFF) return 0;
        var segCount = U16(cmapOffset + 6) / 2;
        var ends = cmapOffset + 14;
        // The extra 2 skips a padding field between the end codes and the start codes.
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var rangeOffsets = deltas + 2 * segCount;
        int lo = 0, hi = segCount - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var end = U16(ends + 2 * mid);
            if (end < codePoint) { lo = mid + 1; continue; }
            var start = U16(starts + 2 * mid);
            if (start > codePoint) { hi = mid - 1; continue; }
            var delta = I16(deltas + 2 * mid);
            var rangeOffsetAt = rangeOffsets + 2 * mid;
            var rangeOffset = U16(rangeOffsetAt);
            // Glyph numbers wrap at 65536: code 65000 with delta 1000 gives 66000, which becomes
            // 464.
            if (rangeOffset == 0) return (codePoint + delta) & 0xFFFF;
            // The range offset counts from its own position in the file, not from the table. With
            // offset 8 and a code 2 past the start, the glyph lies 8 + 4 = 12 bytes after
            // rangeOffsetAt.
            var glyph = U16(rangeOffsetAt + rangeOffset + 2 * (codePoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// Binary search over sorted 12-byte groups of first code, last code and first glyph. A group
    /// starting at 0x4E00 with glyph 100 maps 0x4E05 to 105.
    /// </summary>
    private int LookUpFormat12(int codePoint)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmapOffset + 12, 4));
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var group = cmapOffset + 16 + 12 * mid;
            var start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group, 4));
            var end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 4, 4));
            // Comparing uint with int widens both to long, so a negative code point lies below
            // every group and ends as 0.
            if (end < codePoint) lo = mid + 1;
            else if (start > codePoint) hi = mid - 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 8, 4)) + (uint)codePoint - start);
        }
        return 0;
    }

    private ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private short I16(int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset, 2));
}
