using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// The stage draw's view of one event table: which rows may be drawn at all (tips not "1"), which of them the
/// story already holds, and what their rules need. A row without a relation (item "0") whose condition is "0" or
/// story tests only (EVT), and whose exclusion is "0" or story tests only, is judged from the story alone: it
/// holds when the story mentions one of its condition's items (or its condition is "0") and none of its
/// exclusion's, which is kept up to date as the story grows instead of asking the story each draw, together with
/// the list of the candidates among them that hold. Every other row is asked as before
/// (<see cref="EventData.MayHappenIn"/>), with its warnings, in table order. The answers are those the rows' own
/// tests give, for the same rows in the same order.
/// The view is kept for one list object at one version of it, and read again when either differs: a table's
/// rows are shared and not changed in place (whoever changes one does so on a <see cref="EventData.Clone"/>), so
/// their numbers, tips and rule texts are read once per version of the table. It follows the story through
/// <see cref="EventHistory.Generation"/>: appended events are looked at alone, anything else reads the story again.
/// </summary>
internal sealed class StageRows
{
    private enum RowKind : byte { NotDrawn, Story, Asked }

    private readonly List<EventData> table;
    // The rows each text concerns, found with one look-up per text of an event.
    private readonly Dictionary<string, TextRows> rowsOfText = new(StringComparer.Ordinal);
    // The drawable rows not in the story, in table order: the candidates of a draw.
    private readonly List<int> open = new();
    // The story rows among the candidates that hold, in table order.
    private readonly List<int> storyHolding = new();
    // The asked rows among the candidates that held at the last count, in table order.
    private readonly List<int> askedHolding = new();
    // The rows whose marks were set since the held story rows were last brought up to date.
    private readonly List<int> touched = new();
    private int[] drawable = [];
    private int[] asked = [];
    private int tableVersion;
    private bool read;
    private EventData[] rows = [];
    private RowKind[] kinds = [];
    private string[]?[] conditionItems = [];
    private string[][] exclusionItems = [];
    private bool[] seen = [];
    private bool[] mentioned = [];
    private bool[] excluded = [];
    private List<EventData>? followedStory;
    private int followedGeneration;
    private int followedCount;

    public StageRows(List<EventData> table) => this.table = table;

    /// <summary>
    /// The places in the table of the rows not in the story and not kept from the draw, in table order, valid
    /// until the next call. The story is the life's, through its history (which this brings up to date).
    /// </summary>
    public IReadOnlyList<int> Candidates(EventHistory history, List<EventData> story)
    {
        var numbers = history.Numbers(story);
        if (!read || tableVersion != ListVersion.Of(table)) Read();
        Follow(history, story, numbers);
        return open;
    }

    /// <summary>The row at this place of the table, as it was read.</summary>
    public EventData this[int row] => rows[row];

    /// <summary>
    /// How many candidates may happen now, as <see cref="EventData.MayHappenIn"/> answers, leaving out the rows
    /// that are the refused one (a pick that did not hold: asking it again would warn again); valid while the
    /// story is as <see cref="Candidates"/> saw it. Only the asked rows are asked; <see cref="HoldingAt"/> then
    /// names them.
    /// </summary>
    public int CountHolding(LifeManager life, EventData refused)
    {
        askedHolding.Clear();
        foreach (var i in asked)
            if (!seen[i] && rows[i] != refused && rows[i].MayHappenIn(life)) askedHolding.Add(i);
        return storyHolding.Count + askedHolding.Count;
    }

    /// <summary>The place in the table of the holding candidate at this index, in table order, as last counted.</summary>
    public int HoldingAt(int index)
    {
        // The asked rows are few: each one's index among all is its own plus that of the story rows before it.
        for (var k = 0; k < askedHolding.Count; k++)
        {
            var at = k + ~storyHolding.BinarySearch(askedHolding[k]);
            if (at == index) return askedHolding[k];
            if (at > index) return storyHolding[index - k];
        }
        return storyHolding[index - askedHolding.Count];
    }

    private void Read()
    {
        var count = table.Count;
        rows = table.ToArray();
        kinds = new RowKind[count];
        conditionItems = new string[count][];
        exclusionItems = new string[count][];
        seen = new bool[count];
        mentioned = new bool[count];
        excluded = new bool[count];
        rowsOfText.Clear();
        for (var i = 0; i < count; i++)
        {
            var e = rows[i];
            kinds[i] = KindOf(e, out conditionItems[i], out exclusionItems[i]);
            if (kinds[i] == RowKind.NotDrawn || e.num is null) continue;
            RowsOf(e.num).Numbered.Add(i);
            foreach (var item in conditionItems[i] ?? []) RowsOf(item).Watching.Add(i);
            foreach (var item in exclusionItems[i]) RowsOf(item).ExcludedBy.Add(i);
        }
        drawable = Enumerable.Range(0, count).Where(i => kinds[i] != RowKind.NotDrawn).ToArray();
        asked = Enumerable.Range(0, count).Where(i => kinds[i] == RowKind.Asked).ToArray();
        tableVersion = ListVersion.Of(table);
        read = true;
        followedStory = null;
    }

    // A story row's condition items are none for a condition "0" (it holds), its exclusion items none for "0".
    private static RowKind KindOf(EventData e, out string[]? condition, out string[] exclusion)
    {
        condition = null;
        exclusion = [];
        if (e.tips == "1") return RowKind.NotDrawn;
        if (e.num is null || e.condition is null || e.uncondition is null || e.item != "0") return RowKind.Asked;
        if (e.condition != "0")
        {
            if (ConditionRule.Read(e.condition).StoryItems() is not { } items) return RowKind.Asked;
            condition = items;
        }
        if (e.uncondition != "0")
        {
            if (ExclusionRule.Read(e.uncondition).StoryItems() is not { } items)
            {
                condition = null;
                return RowKind.Asked;
            }
            exclusion = items;
        }
        return RowKind.Story;
    }

    private void Follow(EventHistory history, List<EventData> story, HashSet<string> numbers)
    {
        var appended = ReferenceEquals(followedStory, story) && followedGeneration == history.Generation
            && followedCount <= story.Count;
        touched.Clear();
        if (appended && HaveTexts(story, followedCount))
        {
            for (var k = followedCount; k < story.Count; k++) MarkTexts(story[k], appended: true);
            foreach (var i in touched) FollowHolding(i);
        }
        else if (HaveTexts(story, 0))
        {
            // The story read again, event by event, as if each had been appended to an empty one: the same marks
            // as asking every row, for the few events a story holds rather than the many rows of a table.
            Array.Clear(seen);
            Array.Clear(mentioned);
            Array.Clear(excluded);
            foreach (var e in story) MarkTexts(e, appended: false);
            open.Clear();
            foreach (var i in drawable)
                if (!seen[i]) open.Add(i);
            ReadHolding();
        }
        else
        {
            open.Clear();
            for (var i = 0; i < rows.Length; i++)
            {
                if (kinds[i] == RowKind.NotDrawn) continue;
                seen[i] = numbers.Contains(rows[i].num);
                if (!seen[i]) open.Add(i);
                mentioned[i] = AnyMentioned(history, story, conditionItems[i] ?? []);
                excluded[i] = AnyMentioned(history, story, exclusionItems[i]);
            }
            ReadHolding();
        }
        followedStory = story;
        followedGeneration = history.Generation;
        followedCount = story.Count;
    }

    // What an event in the story changes: the rows of its number are drawn (an appended one's leave the
    // candidates), and its number and branch are mentioned (as the history indexes them).
    private void MarkTexts(EventData e, bool appended)
    {
        if (rowsOfText.TryGetValue(e.num, out var ofNumber))
        {
            if (appended) MarkSeen(ofNumber.Numbered);
            else Mark(ofNumber.Numbered, seen);
            Mark(ofNumber.Watching, mentioned);
            Mark(ofNumber.ExcludedBy, excluded);
        }
        if (rowsOfText.TryGetValue(e.branch, out var ofBranch))
        {
            Mark(ofBranch.Watching, mentioned);
            Mark(ofBranch.ExcludedBy, excluded);
        }
    }

    // A story row holds while the story mentions one of its condition's items (or it has none) and none of its
    // exclusion's.
    private bool StoryHolds(int row) => kinds[row] == RowKind.Story
        && (conditionItems[row] is null || mentioned[row]) && !excluded[row];

    private void ReadHolding()
    {
        storyHolding.Clear();
        foreach (var i in open)
            if (StoryHolds(i)) storyHolding.Add(i);
    }

    // A row whose marks changed enters or leaves the held story rows.
    private void FollowHolding(int row)
    {
        var holds = !seen[row] && StoryHolds(row);
        var at = storyHolding.BinarySearch(row);
        if (holds && at < 0) storyHolding.Insert(~at, row);
        else if (!holds && at >= 0) storyHolding.RemoveAt(at);
    }

    private static bool AnyMentioned(EventHistory history, List<EventData> story, string[] items)
    {
        foreach (var item in items)
            if (history.Mentions(story, item)) return true;
        return false;
    }

    // A number or branch missing (null) cannot be looked up by text; the rows are asked one by one then.
    private static bool HaveTexts(List<EventData> story, int from)
    {
        for (var k = from; k < story.Count; k++)
            if (story[k].num is null || story[k].branch is null) return false;
        return true;
    }

    // The rows of a number that entered the story leave the candidates, which stay in table order.
    private void MarkSeen(List<int> numbered)
    {
        foreach (var i in numbered)
        {
            if (seen[i]) continue;
            seen[i] = true;
            touched.Add(i);
            var at = open.BinarySearch(i);
            if (at >= 0) open.RemoveAt(at);
        }
    }

    private void Mark(List<int> found, bool[] flags)
    {
        foreach (var i in found)
        {
            if (flags[i]) continue;
            flags[i] = true;
            touched.Add(i);
        }
    }

    private TextRows RowsOf(string text)
    {
        if (!rowsOfText.TryGetValue(text, out var found)) rowsOfText[text] = found = new TextRows();
        return found;
    }

    // The rows of this number, those whose condition watches for this text and those it excludes.
    private sealed class TextRows
    {
        public readonly List<int> Numbered = new();
        public readonly List<int> Watching = new();
        public readonly List<int> ExcludedBy = new();
    }
}
