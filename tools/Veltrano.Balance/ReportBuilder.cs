/*
 * Counts what the feed shows and which achievements complete while lives are played, then folds
 * the counts into one BalanceReport. The constructor hooks two handlers to the feed and the event
 * bus; they fill the shared counters during LifePlayer.Play. For each life the caller runs
 * BeginLife, then Play, then Add, so the handlers can number the current life as one more than the
 * lives already added. Build comes after the last life and joins these counters with the fault
 * counts of the player and the findings of the story watch.
 */
using System.Diagnostics;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>Gathers the figures of the report while the lives are played.</summary>
public sealed class ReportBuilder : IDisposable
{
    /// <summary>
    /// Limits only the listed repeats; the total in repeats keeps counting past it.
    /// </summary>
    private const int KeptRepeats = 20;

    private readonly TableIndex tables;
    private readonly LifePlayer player;
    private readonly GameEventBus bus;
    private readonly StoryWatch story;
    /// <summary>
    /// Showings per row number over the whole run. An entry starts at 1, so a missing key means the
    /// row was never shown.
    /// </summary>
    private readonly Dictionary<string, long> draws = new();
    private readonly HashSet<string> heroEventsOfLife = new();
    private readonly List<RepeatedEvent> firstRepeats = new();
    private readonly List<LifeResult> lives = new();
    private readonly List<CompletedAchievement> completed = new();
    private int repeats;

    public ReportBuilder(TableIndex tables, LifePlayer player, GameEventBus bus, StoryWatch story)
    {
        this.story = story;
        this.tables = tables;
        this.player = player;
        this.bus = bus;
        player.Feed.Shown += OnShown;
        bus.Subscribe(AchCompeleteAction.EventId, OnAchievement);
    }

    /// <summary>Call before each life.</summary>
    public void BeginLife() => heroEventsOfLife.Clear();

    public void Add(LifeResult life) => lives.Add(life);

    public BalanceReport Build(BalanceOptions options, IReadOnlyList<Ach> notCompleted)
    {
        // Summed as long because Sum over int throws on overflow.
        var turns = lives.Sum(l => (long)l.Turns);
        var ticks = lives.Sum(l => l.Ticks);
        // Ticks are differences of Stopwatch timestamps, so Stopwatch.Frequency converts them. For
        // example, 2 seconds over 400 turns gives 5000 microseconds per turn.
        var seconds = (double)ticks / Stopwatch.Frequency;
        return new BalanceReport
        {
            Lives = lives.Count,
            Seed = options.Seed,
            Policy = options.Policy,
            Hero = options.Hero,
            Exceptions = player.Exceptions,
            FirstException = player.FirstException,
            GuardStops = player.GuardStops.Values.Sum(),
            GuardStopsByKind = new Dictionary<string, int>(player.GuardStops),
            HeroEventRepeats = repeats,
            FirstRepeats = firstRepeats.ToList(),
            SafetyNetLives = lives.Count(l => l.Ending == LifeEnding.SafetyNet),
            Heroes = lives.GroupBy(l => l.Hero).Select(HeroFiguresOf).ToList(),
            Tables = tables.Tables.Select(TableFiguresOf).ToList(),
            NeverDrawn = tables.Tables.SelectMany(t => t.Rows.Where(r => !draws.ContainsKey(r.num))
                .Select(r => new EventRow(t.Name, r.num, r.condition, r.item))).ToList(),
            Wars = tables.Tables.SelectMany(t => t.Rows.Where(r => r.branch.Contains("battle")).Select(r => WarOf(t, r))).ToList(),
            BrokenRules = story.Broken(),
            RepeatShare = story.RepeatShare(),
            RepeatShareByHero = story.RepeatShares(),
            RepeatsByTable = story.RepeatsByTable(),
            DependentRows = tables.DependentRows,
            AchievementsCompleted = completed.ToList(),
            AchievementsNeverCompleted = notCompleted.Select(a => new AchievementRow(a.index, a.name, a.Api, a.lockNum)).ToList(),
            Timing = new RunTiming(
                turns == 0 ? 0 : seconds * 1e6 / turns,
                lives.Count == 0 ? 0 : seconds * 1e3 / lives.Count,
                seconds),
        };
    }

    public void Dispose()
    {
        player.Feed.Shown -= OnShown;
        bus.Unsubscribe(AchCompeleteAction.EventId, OnAchievement);
    }

    /// <summary>
    /// Ages and merits include stopped and failed lives, so a life cut short also shifts the
    /// spreads.
    /// </summary>
    private static HeroFigures HeroFiguresOf(IGrouping<string, LifeResult> hero) => new(
        hero.Key,
        hero.Count(),
        Spread.Of(hero.Select(l => l.Age)),
        Spread.Of(hero.Select(l => l.Merit)),
        hero.Count(l => l.Ending == LifeEnding.SafetyNet),
        hero.Count(l => l.Ending == LifeEnding.Stopped));

    // A war row's branch reads battle:<war>:<side>;<win>,<lose>. A war behind a gamble (its lead row's branch
    // ends in OTR?<war row>) counts from the lead row, whose other part is the outcome without a fight.
    private WarFigures WarOf(EventTable table, EventData row)
    {
        // For "battle:W:S;12,13" the outcomes are 12 and 13 and the war is W. With a single
        // outcome, won and lost both read that row's count.
        var outcomes = row.branch[(row.branch.IndexOf(';') + 1)..].Split(',');
        var war = row.branch.Split(':')[1];
        // If row 7's branch ends in "OTR?12", war row 12 is reported under number 7 with row 7's
        // showings; with no such row the war row is its own lead.
        var lead = table.Rows.FirstOrDefault(r => r.branch.EndsWith("OTR?" + row.num, StringComparison.Ordinal)) ?? row;
        return new WarFigures(table.Name, lead.num, war, draws.GetValueOrDefault(lead.num),
            draws.GetValueOrDefault(outcomes[0]), draws.GetValueOrDefault(outcomes[^1]));
    }

    private TableFigures TableFiguresOf(EventTable table) => new(
        table.Name,
        table.Rows.Count,
        table.Rows.Count(r => draws.ContainsKey(r.num)),
        table.Rows.Sum(r => draws.GetValueOrDefault(r.num)));

    private void OnShown(EventData shown)
    {
        // Events whose number belongs to no indexed table count neither as draws nor as repeats.
        if (tables.TableOf(shown.num) is null) return;
        draws[shown.num] = draws.GetValueOrDefault(shown.num) + 1;
        // Add returns false for a number already seen in this life, so three showings of one hero
        // event make two repeats.
        if (!shown.英雄事件 || heroEventsOfLife.Add(shown.num)) return;
        repeats++;
        if (firstRepeats.Count >= KeptRepeats) return;
        var life = LifeManager.share!;
        firstRepeats.Add(new RepeatedEvent(lives.Count + 1, life.heroData?.name ?? "", shown.num, shown.desc, life.AGE - 1));
    }

    /// <summary>
    /// Play finishes the life and steps one more frame before the caller adds its result, so an
    /// achievement completed by the closing counters still gets that life's number.
    /// </summary>
    private void OnAchievement(object? sender, PooledEventArgs message)
    {
        var ach = ((AchCompeleteAction)message).ach;
        completed.Add(new CompletedAchievement(ach.index, ach.name, ach.Api, lives.Count + 1));
    }
}
