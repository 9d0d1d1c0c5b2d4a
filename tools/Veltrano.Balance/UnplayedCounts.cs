namespace Veltrano.Balance;

/// <summary>What the feed met but could not play headless: the screens and rules for them are not built yet.</summary>
public sealed class UnplayedCounts
{
    /// <summary>Reward branches: the reward window.</summary>
    public int Rewards { get; set; }
}
