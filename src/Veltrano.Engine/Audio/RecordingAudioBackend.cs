/*
 * Answers audio queries from a map of voice to clip, which Play fills and Stop and Pause empty,
 * while a separate ordered log keeps those three calls for later inspection.
 */
namespace Veltrano.Engine.Audio;

public readonly record struct AudioCall(string Action, int Voice, string Clip);

/// <summary>An audio backend that plays nothing and records every call; a clip "plays" until stopped.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (string Clip, bool Loop)> playing = new();
    private readonly List<AudioCall> calls = new();

    public IReadOnlyList<AudioCall> Calls => calls;

    public IEnumerable<string> PlayingClips => playing.Values.Select(v => v.Clip);

    public void Play(int voice, string clip, bool loop)
    {
        calls.Add(new AudioCall("play", voice, clip));
        playing[voice] = (clip, loop);
    }

    public void Stop(int voice)
    {
        // The clip is looked up before its entry goes, so the log can name it; a voice with no
        // entry is logged too.
        calls.Add(new AudioCall("stop", voice, playing.TryGetValue(voice, out var p) ? p.Clip : ""));
        playing.Remove(voice);
    }

    public void Pause(int voice)
    {
        calls.Add(new AudioCall("pause", voice, playing.TryGetValue(voice, out var p) ? p.Clip : ""));
        playing.Remove(voice);
    }

    public bool IsPlaying(int voice) => playing.ContainsKey(voice);

    /// <summary>
    /// Clears only the log; voices that were playing still count as playing.
    /// </summary>
    public void ClearCalls() => calls.Clear();
}
