namespace Veltrano.SoundMaker;

/// <summary>A fixed white-noise source, so every run makes the same files.</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x12345678u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
