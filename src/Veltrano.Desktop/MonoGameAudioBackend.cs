using Microsoft.Xna.Framework.Audio;
using Veltrano.Engine.Audio;

namespace Veltrano.Desktop;

/// <summary>
/// Plays the clips of assets/Sounds through MonoGame, one sound instance per voice. Without a sound device the
/// first clip fails with <see cref="NoAudioHardwareException"/>; from then on the game runs silent, keeping the
/// voices' playing state as a recording backend would so that "play unless already playing" still holds.
/// While the window is in the background every sound is held (<see cref="Suspend"/>), and comes back with it.
/// </summary>
public sealed class MonoGameAudioBackend(string soundsFolder) : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string Clip, SoundEffectInstance Instance)> voices = new();
    // Voices paused while the window is in the background, to be resumed when it comes back.
    private readonly HashSet<int> held = new();
    private RecordingAudioBackend? silent;

    public bool IsSilent => silent is not null;

    /// <summary>Whether the sounds are held because the window is in the background.</summary>
    public bool IsSuspended { get; private set; }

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
                if (IsSuspended) Hold(voice, current.Instance);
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
        if (IsSuspended) Hold(voice, instance);
    }

    /// <summary>Pauses every sound that plays, for while the window is in the background.</summary>
    public void Suspend()
    {
        if (IsSuspended) return;
        IsSuspended = true;
        foreach (var (voice, (_, instance)) in voices)
            if (instance.State == SoundState.Playing) Hold(voice, instance);
    }

    /// <summary>Plays on what <see cref="Suspend"/> held, where the game has not stopped or paused it since.</summary>
    public void Resume()
    {
        if (!IsSuspended) return;
        IsSuspended = false;
        foreach (var voice in held)
            if (voices.TryGetValue(voice, out var current) && current.Instance.State == SoundState.Paused) current.Instance.Resume();
        held.Clear();
    }

    /// <summary>Whether the voice is heard now; a held voice still counts as playing for the game, but is silent.</summary>
    public bool IsAudible(int voice) =>
        silent is null && voices.TryGetValue(voice, out var current) && current.Instance.State == SoundState.Playing;

    private void Hold(int voice, SoundEffectInstance instance)
    {
        instance.Pause();
        held.Add(voice);
    }

    public void Stop(int voice)
    {
        if (silent is not null)
        {
            silent.Stop(voice);
            return;
        }
        held.Remove(voice);
        if (!voices.Remove(voice, out var current)) return;
        current.Instance.Stop();
        current.Instance.Dispose();
    }

    public void Pause(int voice)
    {
        held.Remove(voice);
        if (silent is not null) silent.Pause(voice);
        else if (voices.TryGetValue(voice, out var current)) current.Instance.Pause();
    }

    public bool IsPlaying(int voice) =>
        silent?.IsPlaying(voice) ?? (voices.TryGetValue(voice, out var current) &&
            (current.Instance.State == SoundState.Playing || (held.Contains(voice) && current.Instance.State == SoundState.Paused)));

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
