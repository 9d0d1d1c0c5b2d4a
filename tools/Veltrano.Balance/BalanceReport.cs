namespace Veltrano.Balance;

/// <summary>What many lives did: the same seed, policy and hero choice give the same report, timing aside.</summary>
public sealed record BalanceReport
{
    public required int Lives { get; init; }
    public required int Seed { get; init; }
    public required string Policy { get; init; }
    public required string Hero { get; init; }
    public required int Exceptions { get; init; }
    public required string? FirstException { get; init; }
    public required int GuardStops { get; init; }
    public required IReadOnlyDictionary<string, int> GuardStopsByKind { get; init; }
    public required int HeroEventRepeats { get; init; }
    public required IReadOnlyList<RepeatedEvent> FirstRepeats { get; init; }
    public required int SafetyNetLives { get; init; }
    public required IReadOnlyList<HeroFigures> Heroes { get; init; }
    public required IReadOnlyList<TableFigures> Tables { get; init; }
    public required IReadOnlyList<EventRow> NeverDrawn { get; init; }
    public required IReadOnlyList<WarFigures> Wars { get; init; }
    public required IReadOnlyList<BrokenRule> BrokenRules { get; init; }

    /// <summary>The mean share of a life's rows already shown in the five lives of its hero before it.</summary>
    public required double RepeatShare { get; init; }
    public required IReadOnlyDictionary<string, double> RepeatShareByHero { get; init; }
    public required IReadOnlyList<TableRepeats> RepeatsByTable { get; init; }

    /// <summary>Rows that follow an earlier row or choice: a follow-up, or a rule text that names an earlier row.</summary>
    public required int DependentRows { get; init; }
    public required IReadOnlyList<CompletedAchievement> AchievementsCompleted { get; init; }
    public required IReadOnlyList<AchievementRow> AchievementsNeverCompleted { get; init; }

    /// <summary>Measured, so it differs between runs; none when left out for a comparison.</summary>
    public RunTiming? Timing { get; init; }

    /// <summary>True when the rules met no fault on this data.</summary>
    public bool Clean => Exceptions == 0 && GuardStops == 0 && HeroEventRepeats == 0 && BrokenRules.Count == 0;
}

/// <summary>Five points of a distribution (nearest rank).</summary>
public sealed record Spread(int Min, int P10, int Median, int P90, int Max)
{
    public static Spread Of(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return new Spread(0, 0, 0, 0, 0);
        int Rank(double p) => sorted[Math.Max(0, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new Spread(sorted[0], Rank(0.1), Rank(0.5), Rank(0.9), sorted[^1]);
    }

    public override string ToString() => $"{Min}/{P10}/{Median}/{P90}/{Max}";
}

/// <summary>The lives of one hero: age at death, merit of the life, how many the safety net or the tool ended.</summary>
public sealed record HeroFigures(string Name, int Lives, Spread DeathAge, Spread Merit, int SafetyNet, int Stopped);

/// <summary>How often a table's rows reached the feed, and how many of its countable rows ever did.</summary>
public sealed record TableFigures(string Table, int Rows, int RowsDrawn, long Draws);

/// <summary>A war row: how often it was fought, won and lost.</summary>
public sealed record WarFigures(string Table, string Num, string War, long Fought, long Won, long Lost);

public sealed record EventRow(string Table, string Num, string Condition, string Item);

/// <summary>A hero event shown twice in one life: the life (from 1), its hero, the event and the age shown.</summary>
public sealed record RepeatedEvent(int Life, string Hero, string Num, string Desc, int Age);

public sealed record CompletedAchievement(int Index, string? Name, string? Api, int FirstLife);

public sealed record AchievementRow(int Index, string? Name, string? Api, int LockNum);

public sealed record RunTiming(double MicrosecondsPerTurn, double MillisecondsPerLife, double Seconds);
