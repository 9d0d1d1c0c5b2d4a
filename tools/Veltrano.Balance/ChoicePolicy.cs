namespace Veltrano.Balance;

/// <summary>How the player answers a choice or picks a strategy to learn: the first on offer, or any at random.</summary>
public sealed class ChoicePolicy
{
    public const string First = "first";
    public const string Random = "random";

    // Its own random source, so the answers never shift the game's own draws.
    private readonly System.Random? random;

    private ChoicePolicy(string name, System.Random? random)
    {
        Name = name;
        this.random = random;
    }

    public string Name { get; }

    /// <summary>The policy of this name, or none for an unknown name.</summary>
    public static ChoicePolicy? Of(string name, int seed) => name switch
    {
        First => new ChoicePolicy(First, null),
        Random => new ChoicePolicy(Random, new System.Random(seed)),
        _ => null,
    };

    /// <summary>An index below count (count at least 1).</summary>
    public int Pick(int count) => random?.Next(count) ?? 0;
}
