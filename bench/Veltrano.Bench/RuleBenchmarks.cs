/*
 * Times a condition check and a branch check, each on an event built from a parameter text. The
 * base class starts a mid-life session and then builds the event through Made, so a derived class
 * supplies only its text and the measured call.
 */
using BenchmarkDotNet.Attributes;
using Veltrano.Balance;
using Veltrano.Game.Foundation.EventRules;

namespace Veltrano.Bench;

/// <summary>The rule language on texts of the kind the tables hold, against a life in progress.</summary>
[MemoryDiagnoser]
public abstract class RuleBenchmarks
{
    private GameSession session = null!;

    protected EventData Event { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = BenchGame.StartMidLife();
        // Made is called here and not in a constructor because BenchmarkDotNet sets the Params
        // property just before the global setup; built earlier, the event would carry the default
        // text.
        Event = Made();
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    protected abstract EventData Made();
}

public class ConditionBenchmarks : RuleBenchmarks
{
    [Params("0", "FRC>30", "LOY<10;MLT>5", "EVT?240075")]
    public string Condition { get; set; } = "0";

    [Benchmark]
    public bool checkCondition() => Event.checkCondition();

    protected override EventData Made() => new() { num = "1", condition = Condition };
}

public class BranchBenchmarks : RuleBenchmarks
{
    [Params("FRC>40?240071;FRC>25?240072;OTR?240073", "RD:20?240077;OTR?240078", "EVT?240075")]
    public string Branch { get; set; } = "0";

    [Benchmark]
    public string checkBranch() => Event.checkBranch();

    protected override EventData Made() => new() { num = "2", branch = Branch };
}
