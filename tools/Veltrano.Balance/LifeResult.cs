namespace Veltrano.Balance;

/// <summary>How a life came to its end.</summary>
public enum LifeEnding
{
    /// <summary>Its life points fell below zero.</summary>
    Died,

    /// <summary>It died of the hero list's safety-net death, the last resort of the data.</summary>
    SafetyNet,

    /// <summary>The tool stopped it: past the last band or too many taps.</summary>
    Stopped,

    /// <summary>An exception ended it.</summary>
    Failed,
}

/// <summary>One life played to its end.</summary>
public sealed record LifeResult(string Hero, int Age, int Merit, LifeEnding Ending, int Turns, long Ticks);
