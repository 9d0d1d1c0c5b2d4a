using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// The stage draw's view of one event table: which rows may be drawn at all (tips not "1"), which of them the
/// story already holds, and what their rules need. A row whose rules are "0" always may happen; one whose
/// condition is story tests only (EVT) and that has no exclusion or relation holds exactly when the story
/// mentions one of its items, which is kept up to date as the story grows instead of asking the story each draw.
/// Every other row is asked as before (<see cref="EventData.MayHappenIn"/>), with its warnings. The answers are
/// those the rows' own tests give, for the same rows in the same order.
/// The view is kept for one list object at one version of it, and read again when either differs: a table's
/// rows are shared and not changed in place (whoever changes one does so on a <see cref="EventData.Clone"/>), so
/// their numbers, tips and rule texts are read once per version of the table. It follows the
/// story through <see cref="EventHistory.Generation"/>: appended events are looked at alone, anything else
/// reads the story again.
/// </summary>
internal sealed class StageRows
{
    private enum RowKind : byte { NotDrawn, Always, Story, Asked }

    private readonly List<EventData> table;
    private readonly Dictionary<string, List<int>> rowsOfNumber = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> rowsWatching = new(StringComparer.Ordinal);
    private int tableVersion;
    private bool read;
    private EventData[] rows = [];
    private RowKind[] kinds = [];
    private string[][] storyItems = [];
    private int[] drawable = [];
    private bool[] seen = [];
    private bool[] mentioned = [];
    private List<EventData>? followedStory;
    private int followedGeneration;
    private int followedCount;

    public StageRows(List<EventData> table) => this.table = table;

    /// <summary>
    /// The places in the table of the rows not in the story and not kept from the draw, in table order. The story
    /// is the life's, through its history (which this brings up to date).
    /// </summary>
    public void Candidates(EventHistory history, List<EventData> story, List<int> at)
    {
        var numbers = history.Numbers(story);
        if (!read || tableVersion != ListVersion.Of(table)) Read();
        Follow(history, story, numbers);
        foreach (var i in drawable)
            if (!seen[i]) at.Add(i);
    }

    /// <summary>The row at this place of the table, as it was read.</summary>
    public EventData this[int row] => rows[row];

    /// <summary>
    /// Whether the row at this place may happen now, as <see cref="EventData.MayHappenIn"/> answers; valid while
    /// the story is as <see cref="Candidates"/> saw it.
    /// </summary>
    public bool MayHappen(int row, LifeManager life) => kinds[row] switch
    {
        RowKind.Always => true,
        RowKind.Story => mentioned[row],
        _ => rows[row].MayHappenIn(life),
    };

    private void Read()
    {
        var count = table.Count;
        rows = table.ToArray();
        kinds = new RowKind[count];
        storyItems = new string[count][];
        seen = new bool[count];
        mentioned = new bool[count];
        rowsOfNumber.Clear();
        rowsWatching.Clear();
        for (var i = 0; i < count; i++)
        {
            var e = rows[i];
            kinds[i] = KindOf(e, out storyItems[i]);
            if (kinds[i] == RowKind.NotDrawn || e.num is null) continue;
            RowsOf(rowsOfNumber, e.num).Add(i);
            foreach (var item in storyItems[i]) RowsOf(rowsWatching, item).Add(i);
        }
        drawable = Enumerable.Range(0, count).Where(i => kinds[i] != RowKind.NotDrawn).ToArray();
        tableVersion = ListVersion.Of(table);
        read = true;
        followedStory = null;
    }

    private static RowKind KindOf(EventData e, out string[] items)
    {
        items = [];
        if (e.tips == "1") return RowKind.NotDrawn;
        if (e.num is null || e.condition is null || e.item != "0" || e.uncondition != "0") return RowKind.Asked;
        if (e.condition == "0") return RowKind.Always;
        if (ConditionRule.Read(e.condition).StoryItems() is not { } found) return RowKind.Asked;
        items = found;
        return RowKind.Story;
    }

    private void Follow(EventHistory history, List<EventData> story, HashSet<string> numbers)
    {
        if (ReferenceEquals(followedStory, story) && followedGeneration == history.Generation && followedCount <= story.Count
            && AppendedHaveTexts(story))
        {
            for (var k = followedCount; k < story.Count; k++)
            {
                var e = story[k];
                Mark(rowsOfNumber, e.num, seen);
                Mark(rowsWatching, e.num, mentioned);
                Mark(rowsWatching, e.branch, mentioned);
            }
        }
        else
        {
            for (var i = 0; i < rows.Length; i++)
            {
                if (kinds[i] == RowKind.NotDrawn) continue;
                seen[i] = numbers.Contains(rows[i].num);
                mentioned[i] = false;
                foreach (var item in storyItems[i])
                    if (history.Mentions(story, item))
                    {
                        mentioned[i] = true;
                        break;
                    }
            }
        }
        followedStory = story;
        followedGeneration = history.Generation;
        followedCount = story.Count;
    }

    // A number or branch missing (null) cannot be looked up by text; the story is read again then.
    private bool AppendedHaveTexts(List<EventData> story)
    {
        for (var k = followedCount; k < story.Count; k++)
            if (story[k].num is null || story[k].branch is null) return false;
        return true;
    }

    private static void Mark(Dictionary<string, List<int>> index, string text, bool[] flags)
    {
        if (!index.TryGetValue(text, out var found)) return;
        foreach (var i in found) flags[i] = true;
    }

    private static List<int> RowsOf(Dictionary<string, List<int>> index, string text)
    {
        if (!index.TryGetValue(text, out var found)) index[text] = found = new List<int>();
        return found;
    }
}
