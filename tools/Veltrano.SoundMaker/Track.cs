namespace Veltrano.SoundMaker;

/// <summary>
/// A buffer that voices are mixed into. A looping track wraps what runs past its end back to the start,
/// so a note's tail rings on into the next round and the loop has no seam.
/// </summary>
public sealed class Track(int sampleRate, float seconds, bool loop)
{
    public int SampleRate { get; } = sampleRate;

    public bool Loop { get; } = loop;

    public float[] Samples { get; } = new float[(int)Math.Round(sampleRate * seconds)];

    public void Add(float[] voice, float atSeconds, float gain = 1f)
    {
        var start = (int)Math.Round(atSeconds * SampleRate);
        for (var i = 0; i < voice.Length; i++)
        {
            var at = start + i;
            if (at >= Samples.Length)
            {
                if (!Loop) break;
                at %= Samples.Length;
            }
            Samples[at] += voice[i] * gain;
        }
    }

    public Track Tap(Action<Track> action)
    {
        action(this);
        return this;
    }

    /// <summary>Scales the track so its loudest sample reaches the peak.</summary>
    public float[] Normalised(float peak)
    {
        var max = Samples.Max(MathF.Abs);
        if (max < 1e-6f) return Samples;
        var scale = peak / max;
        return Samples.Select(s => s * scale).ToArray();
    }
}
