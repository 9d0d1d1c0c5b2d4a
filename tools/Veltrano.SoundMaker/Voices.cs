namespace Veltrano.SoundMaker;

/// <summary>The instruments: each returns one sounding note as samples at the given rate.</summary>
public sealed class Voices(int sampleRate)
{
    private readonly Noise noise = new(20250101);

    public int SampleRate { get; } = sampleRate;

    /// <summary>A plucked silk string (Karplus-Strong): a burst of soft noise in a delay line that loses its highs.</summary>
    public float[] Pluck(float frequency, float seconds, float brightness = 0.5f, float decay = 0.996f)
    {
        var output = new float[(int)(seconds * SampleRate)];
        // The loop delays by its length less the read-ahead fraction, plus half a sample for the averaging,
        // so the length and fraction are chosen to make that exactly one period: every note in tune.
        var delay = SampleRate / frequency - 0.5f;
        var length = Math.Max(2, (int)MathF.Ceiling(delay));
        var fraction = length - delay;
        var line = new float[length];
        var smooth = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            // The excitation is low-passed noise: a finger, not a pick.
            smooth += (noise.Next() - smooth) * (0.15f + brightness * 0.6f);
            line[i] = smooth;
        }
        var index = 0;
        var previous = 0f;
        for (var n = 0; n < output.Length; n++)
        {
            var current = line[index];
            var next = line[(index + 1) % line.Length];
            var value = current + (next - current) * fraction;
            var averaged = decay * (0.5f * (value + previous));
            previous = value;
            line[index] = averaged;
            index = (index + 1) % line.Length;
            output[n] = value;
        }
        ApplyAttackAndRelease(output, 0.003f, 0.08f);
        return output;
    }

    /// <summary>A string touched at a node: a pure, bell-like harmonic.</summary>
    public float[] Harmonic(float frequency, float seconds)
    {
        var output = new float[(int)(seconds * SampleRate)];
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)SampleRate;
            output[n] = MathF.Exp(-t * 2.2f) * (MathF.Sin(Tau * frequency * t) + 0.18f * MathF.Sin(Tau * frequency * 2 * t) * MathF.Exp(-t * 4));
        }
        ApplyAttackAndRelease(output, 0.004f, 0.1f);
        return output;
    }

    /// <summary>A small bronze bell: inharmonic partials that die away at different rates.</summary>
    public float[] Bell(float frequency, float seconds, float ring = 1f)
    {
        (float Ratio, float Gain, float Decay)[] partials = [(1f, 1f, 3f), (2.76f, 0.45f, 5f), (5.4f, 0.25f, 8f), (8.93f, 0.12f, 12f)];
        return Partials(frequency, seconds, partials, ring);
    }

    /// <summary>A gong: low, rough partials that bloom and fade slowly.</summary>
    public float[] Gong(float frequency, float seconds)
    {
        (float Ratio, float Gain, float Decay)[] partials =
            [(1f, 1f, 0.9f), (1.47f, 0.6f, 1.2f), (2.09f, 0.45f, 1.6f), (2.56f, 0.3f, 2.2f), (3.41f, 0.2f, 3f)];
        var output = Partials(frequency, seconds, partials, 1f);
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)SampleRate;
            output[n] *= 1f - MathF.Exp(-t * 25f);
        }
        return output;
    }

    /// <summary>A frame drum: a pitch that drops fast, with a touch of skin noise.</summary>
    public float[] Drum(float frequency, float seconds)
    {
        var output = new float[(int)(seconds * SampleRate)];
        var phase = 0f;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)SampleRate;
            var f = frequency * (1f + 1.2f * MathF.Exp(-t * 30f));
            phase += Tau * f / SampleRate;
            output[n] = MathF.Exp(-t * 9f) * MathF.Sin(phase) + 0.25f * MathF.Exp(-t * 60f) * noise.Next();
        }
        return output;
    }

    /// <summary>A wooden knock: two short partials and a click.</summary>
    public float[] Wood(float frequency, float seconds)
    {
        var output = new float[(int)(seconds * SampleRate)];
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)SampleRate;
            output[n] = MathF.Exp(-t * 70f) * (MathF.Sin(Tau * frequency * t) + 0.5f * MathF.Sin(Tau * frequency * 1.58f * t))
                        + 0.3f * MathF.Exp(-t * 400f) * noise.Next();
        }
        return output;
    }

    /// <summary>A breath of filtered noise whose centre sweeps from one frequency to another.</summary>
    public float[] Sweep(float fromHz, float toHz, float seconds, float peakAt = 0.5f)
    {
        var output = new float[(int)(seconds * SampleRate)];
        float low = 0, band = 0;
        for (var n = 0; n < output.Length; n++)
        {
            var p = n / (float)output.Length;
            var f = fromHz * MathF.Pow(toHz / fromHz, p);
            var k = 2f * MathF.Sin(MathF.PI * Math.Min(f, SampleRate / 6f) / SampleRate);
            low += k * band;
            var high = noise.Next() - low - 0.6f * band;
            band += k * high;
            var envelope = p < peakAt ? p / peakAt : (1 - p) / (1 - peakAt);
            output[n] = band * envelope * envelope;
        }
        return output;
    }

    /// <summary>A rough sawtooth whose pitch wavers: a hinge or a lid.</summary>
    public float[] Creak(float frequency, float seconds)
    {
        var output = new float[(int)(seconds * SampleRate)];
        var phase = 0f;
        var low = 0f;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)SampleRate;
            var f = frequency * (1f + 0.25f * MathF.Sin(Tau * 7f * t) + 0.4f * t / seconds);
            phase = (phase + f / SampleRate) % 1f;
            low += ((phase * 2 - 1) - low) * 0.08f;
            var p = t / seconds;
            output[n] = low * MathF.Sin(MathF.PI * p) * (0.6f + 0.4f * MathF.Sin(Tau * 23f * t));
        }
        return output;
    }

    private float[] Partials(float frequency, float seconds, (float Ratio, float Gain, float Decay)[] partials, float ring)
    {
        var output = new float[(int)(seconds * SampleRate)];
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)SampleRate;
            var sum = 0f;
            foreach (var (ratio, gain, decay) in partials)
                sum += gain * MathF.Exp(-t * decay / ring) * MathF.Sin(Tau * frequency * ratio * t);
            output[n] = sum;
        }
        ApplyAttackAndRelease(output, 0.002f, 0.05f);
        return output;
    }

    private void ApplyAttackAndRelease(float[] samples, float attack, float release)
    {
        var a = (int)(attack * SampleRate);
        var r = Math.Min(samples.Length, (int)(release * SampleRate));
        for (var i = 0; i < a && i < samples.Length; i++) samples[i] *= i / (float)a;
        for (var i = 0; i < r; i++) samples[samples.Length - 1 - i] *= i / (float)r;
    }

    private const float Tau = MathF.PI * 2;
}
