/*
 * Checks that the sound manager obeys the saved music and sound settings, by comparing the calls
 * an audio backend records. The constructor gives the manager one source per public AudioSource
 * field. Tests save settings through Settings, call the manager and read the record through Calls,
 * which also empties it. A changed setting reaches music already playing only when a
 * SettingEventArgs is fired and delivered.
 */
using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The sound manager on the recording audio backend, switched by the saved settings.</summary>
public sealed class SoundTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();
    private readonly SoundManager sound;

    public SoundTests()
    {
        var objects = host.Engine.Scenes.Persistent.CreateObject("Sound");
        sound = objects.AddComponent<SoundManager>();
        // Naming the clip after its field lets the expected calls below tell which source the
        // manager used.
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
        {
            var source = objects.AddComponent<AudioSource>();
            source.Clip = field.Name;
            field.SetValue(sound, source);
        }
        host.Deliver();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Music_plays_and_stops_only_while_the_music_setting_is_on()
    {
        // With music off even the stop calls leave no record, and the sound setting being on makes
        // no difference.
        Settings(music: false, sound: true);
        sound.PlaytMusic1();
        sound.PlayMusic2();
        sound.StopMusic1();
        sound.StopMusic2();
        Assert.Empty(host.Audio.Calls);

        // The second start of music1 is not recorded, as the tune is already playing.
        Settings(music: true, sound: false);
        sound.PlaytMusic1();
        sound.PlaytMusic1();
        sound.PlayMusic2();
        Assert.Equal(["play music1", "play music2"], Calls());

        // The setting is saved before the event is fired, because the manager reads the saved
        // value when the event arrives.
        Settings(music: false, sound: false);
        host.Engine.Events.Fire(this, SettingEventArgs.Create());
        host.Deliver();
        Assert.Equal(["stop music1"], Calls());
        Assert.Equal(["music2"], host.Audio.PlayingClips); // the switch only follows the main-menu tune

        Settings(music: true, sound: false);
        host.Engine.Events.Fire(this, SettingEventArgs.Create());
        host.Deliver();
        Assert.Equal(["play music1"], Calls());
    }

    [Fact]
    public void Effects_play_only_while_the_sound_setting_is_on()
    {
        // The order must match the expected list below. Some effects share a clip: price uses
        // StatusGet like the status effect, and box uses Coin.
        var effects = new Action[]
        {
            sound.PlayPage, sound.PlayDeadEffect, sound.PlayCoinEffect, sound.PlayLoseEffect, sound.PlayLeaveUpEffect,
            sound.PlayGetHeroEffect, sound.PlayStatusGetEffect, sound.PlayPriceEffect, sound.PlayBackEffect,
            sound.PlayBoxEffect, sound.PlayOpenChestEffect, () => sound.PlayOpenCardEffect(4),
        };
        Settings(music: true, sound: false);
        foreach (var play in effects) play();
        Assert.Empty(host.Audio.Calls);

        Settings(music: false, sound: true);
        foreach (var play in effects) play();
        Assert.Equal(
            ["play Page", "play Dead", "play Coin", "play StatusLoss", "play LvlUp", "play HeroWin", "play StatusGet",
             "play StatusGet", "play Back", "play Coin", "play OpenChest", "play Item1"],
            Calls());
    }

    [Fact]
    public void A_pause_remembers_which_tune_to_resume()
    {
        // Music2 is started so that resuming must follow the remembered tune; falling back to
        // music1 would show in the calls.
        Settings(music: true, sound: true);
        sound.PlayMusic2();
        sound.pauseBackMusic();
        sound.startBackMusic();
        Assert.Equal(["play music2", "pause music2", "play music2"], Calls());
        Assert.False(sound.isMusic1);
    }

    private void Settings(bool music, bool sound)
    {
        GameEntry.Save.Save(SoundManager.IsMusicKey, music);
        GameEntry.Save.Save(SoundManager.IsSoundKey, sound);
    }

    private List<string> Calls()
    {
        // The list is built before the record is cleared, so a later check sees only the calls
        // made after this one.
        var calls = host.Audio.Calls.Select(c => c.Action + " " + c.Clip).ToList();
        host.Audio.ClearCalls();
        return calls;
    }
}
