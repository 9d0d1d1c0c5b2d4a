using System.Diagnostics;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// Plays lives to their end through the feed, tap by tap. Counts the faults the rules meet: exceptions (thrown
/// out of a tap, or logged as errors by the bus or the frame loop) and guard stops (the turn's plain year when a
/// band holds nothing drawable or the age is past the last band, and a life that would not end).
/// </summary>
public sealed class LifePlayer : IDisposable
{
    public const string NoDrawableEvent = "no drawable event";
    public const string PastLastBand = "past the last band";
    public const string TapLimit = "tap limit";

    /// <summary>A life ends long before this many taps: some 350 turns to age 100, plus answers and pending items.</summary>
    public const int MaxTaps = 5000;

    /// <summary>A life change this low is the safety-net death of a hero list, not a hardship of the life.</summary>
    public const int SafetyNetLifeChange = -10000;

    private const int LastBandAge = 100;

    private readonly GameSession session;
    private readonly Dictionary<string, int> guardStops = new() { [NoDrawableEvent] = 0, [PastLastBand] = 0, [TapLimit] = 0 };
    private EventData? deathCause;
    private bool plainTurn;
    private string? failure;

    public LifePlayer(GameSession session, ChoicePolicy policy)
    {
        this.session = session;
        Feed = new LifeFeed(session.Engine, policy);
        Feed.Shown += OnShown;
        session.Engine.Log.Written += OnLog;
    }

    public LifeFeed Feed { get; }

    public IReadOnlyDictionary<string, int> GuardStops => guardStops;

    public int Exceptions { get; private set; }

    public string? FirstException { get; private set; }

    private LifeManager Life => session.Life;

    /// <summary>Sets the life up, plays it to its end and leaves the state ready for the next one.</summary>
    public LifeResult Play(HeroData hero)
    {
        var start = Stopwatch.GetTimestamp();
        deathCause = null;
        failure = null;
        var turns = 0;
        var ending = LifeEnding.Died;
        try
        {
            NewLife.Start(hero);
            ending = PlayTurns(ref turns);
        }
        catch (Exception e)
        {
            // Counting faults is the point of the run: the life ends and the next one starts.
            Fail(e.ToString());
            ending = LifeEnding.Failed;
        }
        if (ending == LifeEnding.Died && deathCause is { lifeChange: <= SafetyNetLifeChange }) ending = LifeEnding.SafetyNet;
        var (age, merit) = (Life.AGE, Life.achNum);
        LifeEnd.Finish();
        Feed.Reset();
        session.Engine.Step();
        return new LifeResult(hero.name, age, merit, ending, turns, Stopwatch.GetTimestamp() - start);
    }

    public void Dispose()
    {
        session.Engine.Log.Written -= OnLog;
        Feed.Dispose();
    }

    private LifeEnding PlayTurns(ref int turns)
    {
        for (var taps = 0; Life.LIF >= 0; taps++)
        {
            if (taps == MaxTaps) return Stop(TapLimit);
            var age = Life.AGE;
            var turn = !Feed.ChoicePending;
            plainTurn = false;
            Feed.Tap();
            if (failure is not null) return LifeEnding.Failed;
            if (turn) turns++;
            if (!plainTurn) continue;
            // Past the last band nothing can happen any more, so the life would never end.
            if (age > LastBandAge) return Stop(PastLastBand);
            guardStops[NoDrawableEvent]++;
        }
        return LifeEnding.Died;
    }

    private LifeEnding Stop(string kind)
    {
        guardStops[kind]++;
        return LifeEnding.Stopped;
    }

    private void OnShown(EventData shown)
    {
        if (shown.desc == LifeManager.平淡的一年) plainTurn = true;
        if (Life.LIF < 0) deathCause ??= shown;
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Fail(entry.Text);
    }

    private void Fail(string text)
    {
        Exceptions++;
        FirstException ??= text;
        failure ??= text;
    }
}
