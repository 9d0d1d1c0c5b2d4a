using Microsoft.Xna.Framework.Audio;
using Veltrano.Engine.Audio;

namespace Veltrano.Desktop;

/// <summary>
/// Plays the clips of assets/Sounds through MonoGame, one sound instance per voice. Without a sound device the
/// first clip fails with <see cref="NoAudioHardwareException"/>; from then on the game runs silent, keeping the
/// voices' playing state as a recording backend would so that "play unless already playing" still holds.
/// </summary>
public sealed class MonoGameAudioBackend(string soundsFolder) : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string Clip, SoundEffectInstance Instance)> voices = new();
    private RecordingAudioBackend? silent;

    public bool IsSilent => silent is not null;

    /// <summary>Where problems with clips are reported; the engine's log once it exists.</summary>
    public Action<string> Warn { get; set; } = Console.Error.WriteLine;

    public void Play(int voice, string clip, bool loop)
    {
        if (silent is not null)
        {
            silent.Play(voice, clip, loop);
            return;
        }
        if (voices.TryGetValue(voice, out var current))
        {
            if (current.Clip == clip && current.Instance.State == SoundState.Paused)
            {
                current.Instance.IsLooped = loop;
                current.Instance.Resume();
                return;
            }
            current.Instance.Stop();
            current.Instance.Dispose();
            voices.Remove(voice);
        }
        var effect = Load(clip);
        if (effect is null)
        {
            silent?.Play(voice, clip, loop);
            return;
        }
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Play();
        voices[voice] = (clip, instance);
    }

    public void Stop(int voice)
    {
        if (silent is not null)
        {
            silent.Stop(voice);
            return;
        }
        if (!voices.Remove(voice, out var current)) return;
        current.Instance.Stop();
        current.Instance.Dispose();
    }

    public void Pause(int voice)
    {
        if (silent is not null) silent.Pause(voice);
        else if (voices.TryGetValue(voice, out var current)) current.Instance.Pause();
    }

    public bool IsPlaying(int voice) =>
        silent?.IsPlaying(voice) ?? (voices.TryGetValue(voice, out var current) && current.Instance.State == SoundState.Playing);

    private SoundEffect? Load(string clip)
    {
        if (clips.TryGetValue(clip, out var effect)) return effect;
        var path = Path.Combine(soundsFolder, clip + ".wav");
        try
        {
            effect = File.Exists(path) && clip.IndexOfAny(['/', '\\']) < 0 ? SoundEffect.FromFile(path) : null;
            if (effect is null) Warn($"Sound clip '{clip}' has no file in the sounds folder; it plays as nothing.");
        }
        catch (NoAudioHardwareException)
        {
            Warn("No sound device was found; the game runs silent.");
            silent = new RecordingAudioBackend();
            effect = null;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Warn($"Sound clip '{clip}' could not be read ({e.Message}); it plays as nothing.");
            effect = null;
        }
        clips[clip] = effect;
        return effect;
    }

    public void Dispose()
    {
        foreach (var (_, instance) in voices.Values) instance.Dispose();
        voices.Clear();
        foreach (var effect in clips.Values) effect?.Dispose();
        clips.Clear();
    }
}
