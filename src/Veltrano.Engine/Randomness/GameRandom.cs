namespace Veltrano.Engine.Randomness;

/// <summary>The engine's shared random source; a seed makes a run reproducible.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A whole number from min up to, not including, maxExclusive; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A real number from min to max, both ends possible.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never reaches 1; widen by one step so the top end can come up.
        var t = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(1.0, t));
    }
}
