namespace Veltrano.Desktop.Tests;

/// <summary>
/// The MonoGame audio backend against OpenAL's file writer (set up by the test run's settings): what the voices
/// play ends up in a WAV file that the test reads back.
/// </summary>
public sealed class AudioBackendTests
{
    private static readonly string Sounds = Path.Combine(AppContext.BaseDirectory, "assets", "Sounds");

    [Fact]
    public void A_clip_sounds_and_then_stops_playing_by_itself_while_a_loop_keeps_going_until_stopped()
    {
        var warnings = new List<string>();
        using var audio = new MonoGameAudioBackend(Sounds) { Warn = warnings.Add };

        audio.Play(1, "Coin", loop: false);
        audio.Play(2, "music1", loop: true);
        Assert.True(audio.IsPlaying(1));
        Wait.Until(() => !audio.IsPlaying(1), "the end of the clip");

        Assert.True(audio.IsPlaying(2));
        audio.Pause(2);
        Assert.False(audio.IsPlaying(2));
        audio.Play(2, "music1", loop: true);
        Assert.True(audio.IsPlaying(2));
        audio.Stop(2);
        Assert.False(audio.IsPlaying(2));
        Assert.Empty(warnings);
        Assert.False(audio.IsSilent);
        Assert.True(WrittenLoudness() > 200, "OpenAL wrote no sound to its file.");
    }

    [Fact]
    public void In_the_background_every_sound_is_held_and_what_the_game_still_wants_comes_back_with_the_window()
    {
        var warnings = new List<string>();
        using var audio = new MonoGameAudioBackend(Sounds) { Warn = warnings.Add };
        audio.Play(1, "music1", loop: true);
        audio.Play(2, "music2", loop: true);
        audio.Pause(2);
        audio.Play(3, "Coin", loop: true);

        audio.Suspend();
        audio.Play(4, "click", loop: true); // started in the background: held from the start
        Assert.Equal([false, false, false, false], [.. Enumerable.Range(1, 4).Select(audio.IsAudible)]);
        // For the game the held voices still play, so "play unless playing" starts nothing twice.
        Assert.Equal([true, false, true, true], [.. Enumerable.Range(1, 4).Select(audio.IsPlaying)]);
        audio.Stop(3);
        audio.Play(1, "music1", loop: true);
        Assert.False(audio.IsAudible(1));

        audio.Resume();
        Assert.Equal([true, false, false, true], [.. Enumerable.Range(1, 4).Select(audio.IsAudible)]);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_clip_without_a_file_plays_as_nothing_and_is_reported_once()
    {
        var warnings = new List<string>();
        using var audio = new MonoGameAudioBackend(Sounds) { Warn = warnings.Add };

        audio.Play(1, "no-such-clip", loop: false);
        audio.Play(1, "no-such-clip", loop: false);
        audio.Play(2, "../Sounds/Coin", loop: false);

        Assert.False(audio.IsPlaying(1));
        Assert.False(audio.IsPlaying(2));
        Assert.Equal(2, warnings.Count);
    }

    // The root mean square of the 16-bit samples OpenAL has written so far (its header is finished only at exit).
    private static double WrittenLoudness()
    {
        var file = new[] { Environment.CurrentDirectory, AppContext.BaseDirectory }
            .Select(d => Path.Combine(d, "openal-out.wav")).FirstOrDefault(File.Exists);
        Assert.True(file is not null, "OpenAL's output file was not found; is the test run's ALSOFT_CONF in effect?");
        using var stream = new FileStream(file!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        double sum = 0;
        var count = 0;
        for (var i = 44; i + 1 < bytes.Length; i += 2, count++)
        {
            var s = BitConverter.ToInt16(bytes, i);
            sum += s * (double)s;
        }
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }
}
