namespace Veltrano.Balance;

/// <summary>What the feed met but could not play headless: the screens and rules for them are not built yet.</summary>
public sealed class UnplayedCounts
{
    /// <summary>Battle branches: the war's line-up and briefing.</summary>
    public int Wars { get; set; }

    /// <summary>Reward branches: the reward window.</summary>
    public int Rewards { get; set; }

    /// <summary>Enemy generals offered by a turn: the attack popup and the fight.</summary>
    public int Attacks { get; set; }
}
