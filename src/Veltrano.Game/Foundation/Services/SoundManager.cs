using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Events;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Events;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The two tunes and the sound effects, each bound in the scene to one clip. Music plays only while "isMusic"
/// is on and effects only while "isSound" is on; both are read from the save store at every call.
/// </summary>
public sealed class SoundManager : PersistentManager<SoundManager>
{
    public const string IsMusicKey = "isMusic";
    public const string IsSoundKey = "isSound";

    public AudioSource? music1;
    public AudioSource? music2;
    public AudioSource? Page;
    public AudioSource? OpenChest;
    public AudioSource? LvlUp;
    public AudioSource? HeroWin;
    public AudioSource? StatusGet;
    public AudioSource? StatusLoss;
    public AudioSource? Dead;
    public AudioSource? Coin;
    public AudioSource? Back;
    public AudioSource? Item1;
    public AudioSource? Item2;
    public AudioSource? Item3;

    /// <summary>Which tune a pause interrupted.</summary>
    public bool isMusic1 = true;

    private static bool MusicOn => GameEntry.Save.Load<bool>(IsMusicKey);

    private static bool SoundOn => GameEntry.Save.Load<bool>(IsSoundKey);

    protected override void OnStart() => Host.Events.Subscribe(SettingEventArgs.EventId, changeMusic);

    protected override void OnUnregistered() => Host.Events.Unsubscribe(SettingEventArgs.EventId, changeMusic);

    public void PlaytMusic1()
    {
        if (MusicOn) PlayUnlessPlaying(music1);
    }

    public void StopMusic1()
    {
        if (MusicOn) music1?.Stop();
    }

    public void PlayMusic2()
    {
        if (MusicOn) PlayUnlessPlaying(music2);
    }

    public void StopMusic2()
    {
        if (MusicOn) music2?.Stop();
    }

    public void PlayPage() => PlayEffect(Page);

    public void PlayDeadEffect() => PlayEffect(Dead);

    /// <summary>The music switch changed: the main-menu tune follows it; the simulator's tune plays on.</summary>
    public void changeMusic(object? sender, PooledEventArgs message)
    {
        if (!MusicOn) music1?.Stop();
        else PlayUnlessPlaying(music1);
    }

    public void pauseBackMusic()
    {
        isMusic1 = music1 is { IsPlaying: true };
        if (isMusic1) music1!.Pause();
        else music2?.Pause();
    }

    public void startBackMusic() => (isMusic1 ? music1 : music2)?.Play();

    public void PlayCoinEffect() => PlayEffect(Coin);

    public void PlayLoseEffect() => PlayEffect(StatusLoss);

    public void PlayLeaveUpEffect() => PlayEffect(LvlUp);

    public void PlayGetHeroEffect() => PlayEffect(HeroWin);

    public void PlayStatusGetEffect() => PlayEffect(StatusGet);

    public void PlayPriceEffect()
    {
        if (SoundOn) PlayStatusGetEffect();
    }

    public void PlayBackEffect() => PlayEffect(Back);

    public void PlayBoxEffect()
    {
        if (SoundOn) PlayCoinEffect();
    }

    public void PlayOpenChestEffect() => PlayEffect(OpenChest);

    /// <summary>Every card reveal plays the first card sound, whatever its rarity.</summary>
    public void PlayOpenCardEffect(int rare) => PlayEffect(Item1);

    private static void PlayUnlessPlaying(AudioSource? tune)
    {
        if (tune is { IsPlaying: false }) tune.Play();
    }

    private static void PlayEffect(AudioSource? effect)
    {
        if (SoundOn) effect?.Play();
    }
}
