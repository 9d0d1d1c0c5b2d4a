namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// The look-ups the rules make of a life's story (its list of events that happened): numbers, numbers or branch
/// targets, texts. The list stays a plain public list that code and tests change directly, so the index follows
/// it: it is kept for one list object at one version of it, and read again from the list when either differs.
/// An event appended through <see cref="Append"/> is added in place, so a turn does not read the story again.
/// </summary>
internal sealed class EventHistory
{
    private readonly HashSet<string> numbers = new();
    private readonly HashSet<string> mentioned = new();
    private readonly HashSet<string> texts = new();
    private List<EventData>? indexed;
    private int indexedVersion;

    /// <summary>
    /// Moves each time the index is read again from a list. While it stays, the story it was read from has only
    /// grown by <see cref="Append"/>, so a follower that saw its first N events need look only at the ones after.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>
    /// The numbers of the story's events, for a caller that tests many rows at once (the set itself, not an
    /// interface, since a draw asks it for every row): read only, and valid until the story changes.
    /// </summary>
    public HashSet<string> Numbers(List<EventData> story)
    {
        Follow(story);
        return numbers;
    }

    /// <summary>Whether an event of the story has this number or leads to it by its branch (the EVT? test).</summary>
    public bool Mentions(List<EventData> story, string number)
    {
        Follow(story);
        return mentioned.Contains(number);
    }

    /// <summary>Whether an event of the story has this text.</summary>
    public bool HasText(List<EventData> story, string desc)
    {
        Follow(story);
        return texts.Contains(desc);
    }

    /// <summary>Adds the event to the story, and to the index when that was up to date.</summary>
    public void Append(List<EventData> story, EventData e)
    {
        var upToDate = IsFor(story);
        story.Add(e);
        if (!upToDate) return;
        Index(e);
        indexedVersion = ListVersion.Of(story);
    }

    private void Follow(List<EventData> story)
    {
        if (IsFor(story)) return;
        numbers.Clear();
        mentioned.Clear();
        texts.Clear();
        foreach (var e in story) Index(e);
        Generation++;
        indexed = story;
        indexedVersion = ListVersion.Of(story);
    }

    private bool IsFor(List<EventData> story) => ReferenceEquals(indexed, story) && indexedVersion == ListVersion.Of(story);

    private void Index(EventData e)
    {
        numbers.Add(e.num);
        mentioned.Add(e.num);
        mentioned.Add(e.branch);
        texts.Add(e.desc);
    }
}
