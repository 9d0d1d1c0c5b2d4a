namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// The first row of each number in an event table, for follow-ups looked up by number. It is kept for one list
/// object at one version of it and read again when either differs; a number it does not find, or finds on a row
/// renamed since, is searched row by row, so the answer is always the list's first row of that number.
/// </summary>
internal sealed class EventNumberIndex
{
    private readonly Dictionary<string, int> firstRows = new();
    private List<EventData>? indexed;
    private int indexedVersion;

    public EventData? Find(List<EventData> rows, string number)
    {
        Follow(rows);
        if (firstRows.TryGetValue(number, out var at) && rows[at].num == number) return rows[at];
        return rows.Find(e => e.num == number);
    }

    private void Follow(List<EventData> rows)
    {
        if (ReferenceEquals(indexed, rows) && indexedVersion == ListVersion.Of(rows)) return;
        firstRows.Clear();
        for (var i = 0; i < rows.Count; i++) firstRows.TryAdd(rows[i].num, i);
        indexed = rows;
        indexedVersion = ListVersion.Of(rows);
    }
}
