namespace Veltrano.SoundMaker;

/// <summary>The two background tunes, written as bars of (beat, degree, beats) notes and rendered as seamless loops.</summary>
public sealed class Music(Voices voices)
{
    private readonly record struct Note(float Beat, int Degree, float Beats);

    /// <summary>The main menu: a slow, calm line on the silk string over open-fifth roots, with a few harmonics.</summary>
    public float[] MainMenu()
    {
        const float bpm = 66;
        Note[][] melody =
        [
            [new(0, 5, 2), new(2, 7, 1), new(3, 8, 1)],
            [new(0, 9, 1.5f), new(1.5f, 8, 0.5f), new(2, 7, 2)],
            [new(0, 6, 1), new(1, 7, 1), new(2, 5, 2)],
            [new(0, 3, 3), new(3, 4, 1)],
            [new(0, 5, 1), new(1, 6, 1), new(2, 8, 1.5f), new(3.5f, 7, 0.5f)],
            [new(0, 10, 2), new(2, 9, 1), new(3, 8, 1)],
            [new(0, 7, 1), new(1, 6, 1), new(2, 7, 1), new(3, 6, 1)],
            [new(0, 5, 4)],
        ];
        int[] roots = [0, -1, 1, -2, 0, -1, 1, 0];
        var track = Play(bpm, melody, roots, new Lead(1.8f, 0.45f, 0.997f, 0.8f), (t, bar, start, beat, root) =>
        {
            t.Add(voices.Pluck(Scale.Hz(root), 4 * beat + 1.5f, 0.3f, 0.998f), start, 0.55f);
            t.Add(voices.Pluck(Scale.Hz(root + 3), 2 * beat + 1f, 0.3f, 0.997f), start + 2 * beat, 0.35f);
            if (bar % 4 == 3)
                t.Add(voices.Harmonic(Scale.Hz(root + 15), 2.5f), start + 2 * beat, 0.25f);
        });
        return Finish(track, 0.35f);
    }

    /// <summary>The simulator: a quicker line in eighths with a frame drum and a walking string bass.</summary>
    public float[] Simulator()
    {
        const float bpm = 96;
        Note[] motif = [new(0, 5, 0.5f), new(0.5f, 7, 0.5f), new(1, 8, 1), new(2, 7, 0.5f), new(2.5f, 6, 0.5f), new(3, 5, 1)];
        Note[] answer = [new(0, 8, 0.5f), new(0.5f, 9, 0.5f), new(1, 10, 1), new(2, 9, 0.5f), new(2.5f, 8, 0.5f), new(3, 7, 1)];
        Note[] turn = [new(0, 6, 0.5f), new(0.5f, 7, 0.5f), new(1, 6, 0.5f), new(1.5f, 5, 0.5f), new(2, 3, 1), new(3, 4, 1)];
        Note[] close = [new(0, 5, 1), new(1, 7, 0.5f), new(1.5f, 6, 0.5f), new(2, 5, 2)];
        Note[][] melody = [motif, answer, turn, close, Shift(motif, 1), Shift(answer, -1), turn, close, motif, answer, Shift(turn, 2), close];
        int[] roots = [0, 3, 1, 0, 1, 2, 1, 0, 0, 3, 1, 0];
        var track = Play(bpm, melody, roots, new Lead(1.2f, 0.6f, 0.995f, 0.75f), (t, _, start, beat, root) =>
        {
            for (var b = 0; b < 4; b++)
            {
                var degree = b % 2 == 0 ? root : root + 3;
                t.Add(voices.Pluck(Scale.Hz(degree), beat + 0.6f, 0.35f, 0.996f), start + b * beat, 0.4f);
                t.Add(voices.Drum(b % 2 == 0 ? 70 : 95, 0.5f), start + b * beat, b % 2 == 0 ? 0.6f : 0.3f);
                t.Add(voices.Wood(1300, 0.08f), start + (b + 0.5f) * beat, 0.12f);
            }
        });
        return Finish(track, 0.25f);
    }

    /// <summary>How the melody's string sounds: ring after the note, brightness, sustain and loudness.</summary>
    private readonly record struct Lead(float Ring, float Brightness, float Decay, float Gain);

    /// <summary>Renders the melody bar by bar on the string; the accompaniment of each bar gets its root an octave down.</summary>
    private Track Play(float bpm, Note[][] melody, int[] roots, Lead lead, Action<Track, int, float, float, int> accompany)
    {
        var track = new Track(voices.SampleRate, melody.Length * 4 * 60f / bpm, loop: true);
        var beat = 60f / bpm;
        for (var bar = 0; bar < melody.Length; bar++)
        {
            var start = bar * 4 * beat;
            foreach (var n in melody[bar])
                track.Add(voices.Pluck(Scale.Hz(n.Degree), n.Beats * beat + lead.Ring, lead.Brightness, lead.Decay), start + n.Beat * beat, lead.Gain);
            accompany(track, bar, start, beat, roots[bar] - 5);
        }
        return track;
    }

    private static Note[] Shift(Note[] notes, int degrees) => notes.Select(n => n with { Degree = n.Degree + degrees }).ToArray();

    private float[] Finish(Track track, float wet)
    {
        var mixed = Reverb.Apply(track.Samples, voices.SampleRate, wet, 0.78f, loop: true);
        var final = new Track(voices.SampleRate, mixed.Length / (float)voices.SampleRate, loop: true);
        final.Add(mixed, 0);
        return final.Normalised(0.7f);
    }
}
