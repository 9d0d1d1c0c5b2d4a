using System.Text;

namespace Veltrano.Engine.Json;

/// <summary>
/// A saved list as the store keeps it: its own copy of the records and the JSON of each, as UTF-8. The next save
/// of the list writes JSON only for the records that are not the same as a kept one at their place (one added,
/// one taken out or one changed are found), so adding an item to a bag of a thousand writes one record, and the
/// text is the same as writing the whole list: "[" and the records' JSON joined by ",", then "]". The file gets
/// that text from the pieces, so a save of a long list makes no text of its own.
/// </summary>
internal sealed class KeptList<TElement> : IUtf8Text
{
    private readonly List<TElement> records;
    private readonly byte[][] pieces;

    private KeptList(List<TElement> records, byte[][] pieces)
    {
        this.records = records;
        this.pieces = pieces;
        Utf8Length = 2 + Math.Max(0, pieces.Length - 1) + pieces.Sum(p => p.Length);
    }

    public int Utf8Length { get; }

    /// <summary>The kept records themselves, for readers that neither change nor keep them.</summary>
    public IReadOnlyList<TElement> Records => records;

    /// <summary>A fresh copy of the kept records.</summary>
    public List<TElement> Copy() => RecordCopy<List<TElement>>.Copy(records);

    /// <summary>The list kept after saving <paramref name="list"/>, reusing what <paramref name="before"/> kept.</summary>
    public static KeptList<TElement> Of(List<TElement> list, KeptList<TElement>? before)
    {
        var same = RecordEquality<TElement>.Same;
        var records = new List<TElement>(list.Count);
        var pieces = new byte[list.Count][];
        var (old, oldPieces) = before is null ? ([], Array.Empty<byte[]>()) : (before.records, before.pieces);
        var j = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var match = j < old.Count && same(item, old[j]) ? j
                : j + 1 < old.Count && same(item, old[j + 1]) ? j + 1
                : -1;
            if (match >= 0)
            {
                // Kept records are never changed (loads copy them, views only read), so an unchanged one serves the new list as it is.
                records.Add(old[match]);
                pieces[i] = oldPieces[match];
                j = match + 1;
            }
            else
            {
                records.Add(RecordCopy<TElement>.Copy(item));
                pieces[i] = JsonRecords.WriteUtf8(item);
            }
        }
        return new KeptList<TElement>(records, pieces);
    }

    public void CopyTo(Span<byte> target)
    {
        target[0] = (byte)'[';
        var at = 1;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (i > 0) target[at++] = (byte)',';
            pieces[i].CopyTo(target[at..]);
            at += pieces[i].Length;
        }
        target[at] = (byte)']';
    }

    /// <summary>The whole JSON text, for reading it back as another type.</summary>
    public override string ToString()
    {
        var text = new byte[Utf8Length];
        CopyTo(text);
        return Encoding.UTF8.GetString(text);
    }
}
