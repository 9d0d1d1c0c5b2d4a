namespace Veltrano.Engine.Json;

/// <summary>
/// A saved list as the store keeps it: its own copy of the records and the JSON of each. The next save of the
/// list writes JSON only for the records that are not the same as a kept one at their place (one added, one
/// taken out or one changed are found), so adding an item to a bag of a thousand writes one record, and the
/// text is the same as writing the whole list: "[" and the records' JSON joined by ",", then "]".
/// </summary>
internal sealed class KeptList<TElement>
{
    private readonly List<TElement> records;
    private readonly string[] pieces;

    private KeptList(List<TElement> records, string[] pieces, string json)
    {
        this.records = records;
        this.pieces = pieces;
        Json = json;
    }

    public string Json { get; }

    /// <summary>The kept records themselves, for readers that neither change nor keep them.</summary>
    public IReadOnlyList<TElement> Records => records;

    /// <summary>A fresh copy of the kept records.</summary>
    public List<TElement> Copy() => RecordCopy<List<TElement>>.Copy(records);

    /// <summary>The list kept after saving <paramref name="list"/>, reusing what <paramref name="before"/> kept.</summary>
    public static KeptList<TElement> Of(List<TElement> list, KeptList<TElement>? before)
    {
        var same = RecordEquality<TElement>.Same;
        var records = new List<TElement>(list.Count);
        var pieces = new string[list.Count];
        var (old, oldPieces) = before is null ? ([], Array.Empty<string>()) : (before.records, before.pieces);
        var j = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var match = j < old.Count && same(item, old[j]) ? j
                : j + 1 < old.Count && same(item, old[j + 1]) ? j + 1
                : -1;
            if (match >= 0)
            {
                // Kept records are never handed out, so an unchanged one serves the new list as it is.
                records.Add(old[match]);
                pieces[i] = oldPieces[match];
                j = match + 1;
            }
            else
            {
                records.Add(RecordCopy<TElement>.Copy(item));
                pieces[i] = JsonRecords.Write(item);
            }
        }
        return new KeptList<TElement>(records, pieces, Joined(pieces));
    }

    private static string Joined(string[] pieces)
    {
        var length = 2 + Math.Max(0, pieces.Length - 1) + pieces.Sum(p => p.Length);
        return string.Create(length, pieces, static (text, pieces) =>
        {
            text[0] = '[';
            var at = 1;
            for (var i = 0; i < pieces.Length; i++)
            {
                if (i > 0) text[at++] = ',';
                pieces[i].CopyTo(text[at..]);
                at += pieces[i].Length;
            }
            text[at] = ']';
        });
    }
}
