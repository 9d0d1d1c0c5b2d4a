using Veltrano.Engine.Scenes;

namespace Veltrano.Engine.Audio;

/// <summary>An audio source bound to one clip, as a scene component; playback goes through the host's backend.</summary>
public sealed class AudioSource : SceneComponent
{
    private static int nextVoice;
    private readonly int voice = Interlocked.Increment(ref nextVoice);

    /// <summary>The clip's name, a file of assets/Sounds without its extension.</summary>
    public string Clip { get; set; } = "";

    public bool Loop { get; set; }

    public bool IsPlaying => Host.Audio.IsPlaying(voice);

    public void Play() => Host.Audio.Play(voice, Clip, Loop);

    public void Stop() => Host.Audio.Stop(voice);

    public void Pause() => Host.Audio.Pause(voice);

    protected override void OnDestroy()
    {
        if (Host.Audio.IsPlaying(voice)) Host.Audio.Stop(voice);
    }
}
