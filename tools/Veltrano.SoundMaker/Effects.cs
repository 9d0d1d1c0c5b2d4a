namespace Veltrano.SoundMaker;

/// <summary>The short clips: each a few voices placed in time, with a little hall, faded to silence.</summary>
public sealed class Effects(Voices voices)
{
    private int Rate => voices.SampleRate;

    /// <summary>A page turning: a soft breath of paper and a low pluck under it.</summary>
    public float[] Page() => Clip(0.5f, 0.15f, t =>
    {
        t.Add(voices.Sweep(1800, 5200, 0.28f, 0.35f), 0, 0.8f);
        t.Add(voices.Pluck(Scale.Hz(5), 0.45f, 0.4f), 0.04f, 0.35f);
    });

    public float[] Click() => Clip(0.09f, 0, t => t.Add(voices.Wood(1500, 0.09f), 0));

    /// <summary>Going back: two falling plucks.</summary>
    public float[] Back() => Clip(0.45f, 0.15f, t =>
    {
        t.Add(voices.Pluck(Scale.Hz(8), 0.3f, 0.6f), 0);
        t.Add(voices.Pluck(Scale.Hz(5), 0.35f, 0.5f), 0.09f);
    });

    /// <summary>Coins: two small bright bells, the second a little higher.</summary>
    public float[] Coin() => Clip(0.6f, 0.2f, t =>
    {
        t.Add(voices.Bell(1980, 0.5f, 0.6f), 0);
        t.Add(voices.Bell(2640, 0.45f, 0.6f), 0.08f, 0.8f);
    });

    public float[] StatusGet() => Clip(0.8f, 0.25f, t =>
    {
        t.Add(voices.Bell(Scale.Hz(13), 0.6f, 0.8f), 0, 0.7f);
        t.Add(voices.Bell(Scale.Hz(15), 0.7f, 0.8f), 0.11f);
    });

    /// <summary>A loss: two muted, falling low notes.</summary>
    public float[] StatusLoss() => Clip(0.8f, 0.15f, t =>
    {
        t.Add(voices.Pluck(Scale.Hz(6), 0.5f, 0.2f, 0.99f), 0);
        t.Add(voices.Pluck(Scale.Hz(2), 0.6f, 0.15f, 0.99f), 0.16f);
    });

    /// <summary>A level: a quick rising arpeggio that lands on a bell.</summary>
    public float[] LevelUp() => Clip(1.4f, 0.3f, t =>
    {
        int[] run = [5, 7, 8, 10, 12];
        for (var i = 0; i < run.Length; i++)
            t.Add(voices.Pluck(Scale.Hz(run[i]), 0.6f, 0.7f), i * 0.07f, 0.7f);
        t.Add(voices.Bell(Scale.Hz(15), 1f), run.Length * 0.07f, 0.6f);
    });

    /// <summary>A hero won: a gong, a drum and a rising open chord.</summary>
    public float[] HeroWin() => Clip(2.8f, 0.35f, t =>
    {
        t.Add(voices.Gong(98, 2.6f), 0, 0.8f);
        t.Add(voices.Drum(65, 0.6f), 0, 0.8f);
        t.Add(voices.Drum(80, 0.5f), 0.18f, 0.5f);
        int[] chord = [5, 8, 10, 13, 15];
        for (var i = 0; i < chord.Length; i++)
            t.Add(voices.Pluck(Scale.Hz(chord[i]), 1.8f, 0.6f, 0.998f), 0.3f + i * 0.09f, 0.55f);
        t.Add(voices.Bell(Scale.Hz(20), 1.5f), 0.8f, 0.35f);
    });

    /// <summary>The end of a life: a deep gong and a slow falling line.</summary>
    public float[] Dead() => Clip(3.6f, 0.4f, t =>
    {
        t.Add(voices.Gong(73, 3.4f), 0, 0.9f);
        int[] fall = [5, 3, 1, 0];
        for (var i = 0; i < fall.Length; i++)
            t.Add(voices.Pluck(Scale.Hz(fall[i]), 1.4f, 0.25f, 0.997f), 0.5f + i * 0.45f, 0.5f);
    });

    /// <summary>A chest opening: a creaking lid, a thump and a sparkle of bells.</summary>
    public float[] OpenChest() => Clip(1.6f, 0.3f, t =>
    {
        t.Add(voices.Creak(110, 0.45f), 0, 0.5f);
        t.Add(voices.Drum(90, 0.3f), 0.42f, 0.6f);
        int[] sparkle = [15, 17, 18, 20];
        for (var i = 0; i < sparkle.Length; i++)
            t.Add(voices.Bell(Scale.Hz(sparkle[i]), 0.8f, 0.7f), 0.5f + i * 0.06f, 0.4f);
    });

    /// <summary>A card turned: a quick swish, then a chime; the three reveals rise in pitch and sparkle.</summary>
    public float[] CardReveal(int rank) => Clip(1.1f + rank * 0.2f, 0.3f, t =>
    {
        t.Add(voices.Sweep(600, 4000, 0.22f, 0.7f), 0, 0.7f);
        int[] tops = [10, 12, 15];
        var top = tops[Math.Clamp(rank - 1, 0, 2)];
        t.Add(voices.Bell(Scale.Hz(top), 0.8f), 0.2f, 0.7f);
        for (var i = 1; i < rank; i++)
            t.Add(voices.Bell(Scale.Hz(top + 2 * i), 0.7f, 0.8f), 0.2f + i * 0.08f, 0.45f);
    });

    private float[] Clip(float seconds, float wet, Action<Track> compose)
    {
        var track = new Track(Rate, seconds, loop: false);
        compose(track);
        var dry = track.Normalised(0.8f);
        if (wet <= 0) return FadeOut(dry);
        var hall = Reverb.Apply(dry, Rate, wet, 0.7f, loop: false);
        return FadeOut(new Track(Rate, hall.Length / (float)Rate, loop: false).Tap(t => t.Add(hall, 0)).Normalised(0.8f));
    }

    // The last 30 ms fall to silence, so no clip ends on a click.
    private float[] FadeOut(float[] samples)
    {
        var fade = Math.Min(samples.Length, (int)(0.03f * Rate));
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }
}
