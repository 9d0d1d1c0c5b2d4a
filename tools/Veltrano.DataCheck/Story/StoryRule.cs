namespace Veltrano.DataCheck.Story;

public enum StoryRuleKind
{
    /// <summary>No row of Rows is shown after a row of Others.</summary>
    Never,

    /// <summary>A row of Rows is shown only after a row of Others.</summary>
    Only,

    /// <summary>At most one row of Rows per life.</summary>
    One,

    /// <summary>Rows are shown only at ages MinAge to MaxAge, as the feed labels them.</summary>
    Ages,

    /// <summary>Rows are shown only in the seasons named, or in the years before the seasons begin.</summary>
    Seasons,

    /// <summary>Rows that tell the hero's death: every life ends on one of them, and nothing follows them.</summary>
    Death,
}

/// <summary>One line of the story rules: its kind, the rows it binds, and what it binds them to.</summary>
public sealed record StoryRule(int Line, string Text, StoryRuleKind Kind, IReadOnlyList<string> Rows)
{
    public IReadOnlyList<string> Others { get; init; } = [];
    public int MinAge { get; init; }
    public int MaxAge { get; init; }
    public IReadOnlySet<string> Seasons { get; init; } = new HashSet<string>();

    public override string ToString() => $"line {Line}: {Text}";
}
