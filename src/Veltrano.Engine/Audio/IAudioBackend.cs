namespace Veltrano.Engine.Audio;

/// <summary>
/// Plays clips by name. The desktop host supplies the real one; headless runs and tests use
/// <see cref="RecordingAudioBackend"/>. A voice is one audio source's channel.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, string clip, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    bool IsPlaying(int voice);
}
