/*
 * Tests the offline reward, settings and gift-code windows by opening each one directly on a
 * LifeHost, without booting through the menu. The constructor supplies what the windows lean on:
 * loaded tables, a sound manager with named clips, the offline clock, both sound switches on and a
 * balance of 1000. Time away is made by moving the local clock around a pause, and payments are
 * read back from the save. Events fired by hand need host.Deliver before their effect is checked,
 * and videos need the game stepped until they are loaded or showing.
 */
using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.Meta;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The offline reward, settings and gift-code windows on a 720 x 1280 root with the real package, the real
/// tables loaded into a temporary save, the sound manager and the offline clock, driven through the UI driver.
/// </summary>
public sealed class MetaWindowTests : IDisposable
{
    /// <summary>
    /// A fixed moment keeps the away times independent of the machine's clock.
    /// </summary>
    private static readonly DateTime Now = new(2027, 3, 1, 20, 0, 0, DateTimeKind.Local);

    private readonly LifeHost host = LifeHost.Create(ui: true);
    private readonly SoundManager sound;

    public MetaWindowTests()
    {
        var settings = host.Engine.Settings;
        // No load delay and no video length, so a video needs no real waiting; a test that wants
        // the not-yet-loaded state sets the delay again before it opens its window. Launching is
        // off to keep the tests from starting a real browser.
        settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        settings[PlatformSettings.AdsVideoSeconds] = "0";
        settings[PlatformSettings.BrowserLaunch] = "false";
        host.Game.LoadAll();

        var objects = host.Engine.Scenes.Persistent.CreateObject("Sound");
        sound = objects.AddComponent<SoundManager>();
        // Each source gets its field's name as its clip, so a recorded audio call tells which
        // field was played: the tune is looked for as "music1" below.
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
        {
            var source = objects.AddComponent<AudioSource>();
            source.Clip = field.Name;
            field.SetValue(sound, source);
        }
        // Has to exist before AwayFor is used, since this component is what notes the time of a
        // pause.
        host.Engine.Scenes.Persistent.CreateObject("Clock").AddComponent<OfflineTimeManager>();
        Save.Save(SoundManager.IsMusicKey, true);
        Save.Save(SoundManager.IsSoundKey, true);
        // Starting above zero lets a test see a wrong deduction as well as a wrong payment; the
        // balances expected below are this 1000 plus what was paid.
        Save.Save("AchievementPoints", 1000);
        // Hands out anything the set-up queued, so that it cannot arrive in the middle of a test.
        host.Deliver();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Present because the host is created with ui: true.
    /// </summary>
    private UiDriver Ui => host.Driver!;

    private static Veltrano.Engine.Storage.SaveStore Save => GameEntry.Save;

    /// <summary>
    /// Read from the save each time, so a payment counts only once it has been stored.
    /// </summary>
    private int Balance => Save.Load<int>("AchievementPoints");

    // The player left the game this many minutes before now.
    private void AwayFor(int minutes)
    {
        // The pause is noted at the earlier time and the resume comes at Now. For 119 minutes that
        // is a pause at 18:01 and a return at 20:00; for -90 the pause is at 21:30, later than the
        // return, as when the player sets the clock back.
        host.Engine.LocalClock.Set(Now.AddMinutes(-minutes));
        host.Engine.Pause(true);
        host.Engine.LocalClock.Set(Now);
        host.Engine.Pause(false);
    }

    private void WatchVideo()
    {
        // The show may begin some frames after the tap, so closing has to wait until the video is
        // really up.
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
    }

    /// <summary>
    /// Each whole half-hour pays 25 and a started one pays nothing: 119 minutes hold three, so 1.5
    /// hours and 75. The pay stops at sixteen half-hours, 400, but the hours shown do not: 510
    /// minutes read 8.5 and 1200 read 20, both for 400.
    /// </summary>
    [Theory]
    [InlineData(30, "0.5", 25)]
    [InlineData(119, "1.5", 75)]
    [InlineData(120, "2", 100)]
    [InlineData(480, "8", 400)]
    [InlineData(510, "8.5", 400)]
    [InlineData(600, "10", 400)]
    [InlineData(1200, "20", 400)]
    [InlineData(-90, "0", 0)] // a clock set back earns nothing and takes nothing
    public void The_offline_reward_pays_for_the_whole_half_hours_away_up_to_eight_hours(int minutes, string hours, int reward)
    {
        AwayFor(minutes);
        var window = Ui.Open<OfflineRewardsWindow>();

        Assert.Equal(reward, window.achNum);
        Assert.Equal($"您已离开{hours}个小时了，\n您收获了功勋：", Ui.Text("OfflineRewardsWindow.TimeTips"));
        Assert.Equal(reward.ToString(), Ui.Text("OfflineRewardsWindow.num"));
        Assert.Equal("领取", Ui.Text("OfflineRewardsWindow.get.text"));
        Assert.Equal("双倍领取", Ui.Text("OfflineRewardsWindow.double"));

        Ui.Click("OfflineRewardsWindow.get");
        Assert.Equal(1000 + reward, Balance);
        Assert.True(window.IsDisposed);
        Assert.Equal(0, host.Heroes.获取离线的时辰()); // killed now, the next start pays the same time no more
        Assert.Equal(0, host.Engine.Events.Count(广告观看完毕事件参数.EventId));
    }

    [Fact]
    public void The_video_doubles_the_reward_once_and_only_a_video_of_its_own_kind_pays()
    {
        // Overrides the zero of the set-up before the window opens, so the first tap surely comes
        // while no video is loaded.
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "5";
        AwayFor(119);
        var window = Ui.Open<OfflineRewardsWindow>();

        // Tapped before the video has loaded: the notice, and the window waits.
        Ui.Click("OfflineRewardsWindow.double");
        Assert.Equal(["广告正在加载"], host.Root!.Notices());
        Ui.Click("TipsWindow.back");
        Assert.True(window.IsShowing);

        // Another window's video pays nothing here.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.双倍功勋));
        // Without this the event might still be waiting, and the unchanged balance would prove
        // nothing.
        host.Deliver();
        Assert.Equal(1000, Balance);
        Assert.True(window.IsShowing);

        // The second tap must wait for the load, or it would bring up the loading notice again.
        host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);
        Ui.Click("OfflineRewardsWindow.double");
        WatchVideo();
        host.Game.StepUntil(() => window.IsDisposed);
        // 119 minutes earn 75; doubled that is 150 on top of 1000.
        Assert.Equal(1150, Balance);
        Assert.Equal(0, host.Heroes.获取离线的时辰());

        // The window is gone: a later video of the same kind pays nothing more.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.双倍离线));
        host.Deliver();
        Assert.Equal(1150, Balance);
    }

    [Fact]
    public void Closing_the_offline_reward_pays_nothing_and_the_next_start_counts_from_the_next_pause()
    {
        AwayFor(300);
        var first = Ui.Open<OfflineRewardsWindow>();
        // 300 minutes are ten half-hours at 25 each.
        Assert.Equal(250, first.achNum);
        Ui.Click("OfflineRewardsWindow.close");
        Assert.True(first.IsDisposed);
        Assert.Equal(1000, Balance);

        AwayFor(45);
        var second = Ui.Open<OfflineRewardsWindow>();
        // 45 minutes hold one whole half-hour. Had the 300 declined minutes been carried over, 345
        // would hold eleven and give 275.
        Assert.Equal(25, second.achNum);
    }

    [Fact]
    public void Every_text_of_the_three_windows_fits_its_box_at_full_size_with_the_longest_contents()
    {
        AwayFor(1195); // 39 half-hours: the longest hours text that a day away gives, "19.5"
        Ui.Open<OfflineRewardsWindow>();
        Ui.Open<SettingWindow>();
        var gift = Ui.Open<GiftWindow>();
        // A run of wide letters stands in for the longest code, to strain the width of the input
        // box.
        Ui.Find<UiInput>("GiftWindow.input_text").Text = new string('W', 16);

        foreach (var window in host.Root!.Windows)
        {
            // Keeps at least 24 units free on the left and right of the 720-wide root: a window
            // 600 wide may start anywhere from 24 to 96. Vertically it only has to stay on the
            // screen.
            Assert.InRange(window.X, 24f, 720f - 24f - window.Width);
            Assert.InRange(window.Y, 0f, 1280f - window.Height);
            foreach (var text in Texts(window.ContentPane!).Where(t => t.DisplayText.Length > 0))
            {
                var where = $"{window.ContentPane!.Name}.{text.Name}";
                // Compared first because shrinking would hide an overflow from the size check that
                // follows.
                Assert.True(text.Layout.FontSize == text.FontSize, where + " shrinks");
                Assert.True(text.TextWidth <= text.Width + 0.5f && text.TextHeight <= text.Height + 0.5f, where + " overflows");
            }
        }
        // 39 half-hours would come to 975, so this also shows the cap at work, and Single shows
        // that the window is still open under the other two.
        Assert.Equal(400, host.Root.Windows.OfType<OfflineRewardsWindow>().Single().achNum);
        Assert.True(gift.IsShowing);
    }

    /// <summary>
    /// Gathers the texts of all levels. A text is taken as it is without looking inside it, other
    /// components are searched, and the rest add nothing.
    /// </summary>
    private static IEnumerable<UiText> Texts(UiComponent component) =>
        component.Children.SelectMany(c => c switch
        {
            UiText t => [t],
            UiComponent inner => Texts(inner),
            _ => Enumerable.Empty<UiText>(),
        });

    [Fact]
    public void The_music_switch_saves_at_once_and_stops_and_restarts_the_menu_tune()
    {
        // The tune has to be playing before the switch is touched, or there would be nothing for
        // it to stop.
        sound.PlaytMusic1();
        var window = Ui.Open<SettingWindow>();
        Assert.Equal("确定", Ui.Text("SettingWindow.confirm.text"));
        Assert.Equal(1f, Ui.Find("SettingWindow.music_btn.img").Alpha);
        Assert.Contains("music1", host.Audio.PlayingClips);

        Ui.Click("SettingWindow.music_btn");
        host.Deliver();
        Assert.False(Save.Load<bool>(SoundManager.IsMusicKey));
        Assert.Equal(0f, Ui.Find("SettingWindow.music_btn.img").Alpha);
        Assert.DoesNotContain("music1", host.Audio.PlayingClips);
        // The recorded stop shows that the switch ended the tune, not that the clip ran out.
        Assert.Contains(host.Audio.Calls, c => c is { Action: "stop", Clip: "music1" });

        Ui.Click("SettingWindow.music_btn");
        host.Deliver();
        Assert.True(Save.Load<bool>(SoundManager.IsMusicKey));
        Assert.Equal(1f, Ui.Find("SettingWindow.music_btn.img").Alpha);
        Assert.Contains("music1", host.Audio.PlayingClips);
        // The two switches are separate: turning the music off and on must leave the effects' key
        // alone.
        Assert.True(Save.Load<bool>(SoundManager.IsSoundKey));

        Ui.Click("SettingWindow.confirm");
        Assert.True(window.IsDisposed);
    }

    [Fact]
    public void The_sound_switch_silences_the_effects_and_the_toolkits_own_clicks_at_once()
    {
        Save.Save(SoundManager.IsSoundKey, false);
        // The saved switch and the root's own click sound are two states, so both are set off to
        // give the window a consistent start.
        host.Root!.SoundEnabled = false;
        var window = Ui.Open<SettingWindow>();
        Assert.Equal(0f, Ui.Find("SettingWindow.sound_btn.img").Alpha);

        Ui.Click("SettingWindow.sound_btn");
        Assert.True(Save.Load<bool>(SoundManager.IsSoundKey));
        Assert.True(host.Root.SoundEnabled);
        Assert.Equal(1f, Ui.Find("SettingWindow.sound_btn.img").Alpha);
        // Drops the calls made so far, so the click found below can only come from the next
        // button.
        host.Audio.ClearCalls();
        Ui.Click("SettingWindow.share_word");
        Assert.Contains(host.Audio.Calls, c => c is { Action: "play", Clip: "click" });

        Ui.Click("SettingWindow.sound_btn");
        host.Deliver();
        Assert.False(Save.Load<bool>(SoundManager.IsSoundKey));
        Assert.False(host.Root.SoundEnabled);
        Assert.Equal(0f, Ui.Find("SettingWindow.sound_btn.img").Alpha);
        // Clears whatever the switch-off itself played. After it, both a toolkit click and an
        // effect asked of the sound manager must leave no call at all.
        host.Audio.ClearCalls();
        Ui.Click("SettingWindow.share_word");
        sound.PlayPage();
        Assert.Empty(host.Audio.Calls);
        Assert.True(Save.Load<bool>(SoundManager.IsMusicKey));

        Ui.Click("SettingWindow.closeButton");
        Assert.True(window.IsDisposed);
    }

    [Fact]
    public void The_settings_open_the_chat_group_and_privacy_pages_and_the_gift_window_above_themselves()
    {
        var settings = Ui.Open<SettingWindow>();
        Ui.Click("SettingWindow.share_word");
        Ui.Click("SettingWindow.priacy");
        var browser = host.Engine.Browser;
        // The list is compared in order, so each button must have opened its own page, once.
        Assert.Equal([browser.ChatGroup, browser.Privacy], browser.Opened);

        Ui.Click("SettingWindow.share_item");
        Ui.StepUntilIdle();
        var gift = Assert.IsType<GiftWindow>(host.Root!.Windows[^1]);
        Assert.True(settings.IsShowing);
        // Still showing but covered: the gift window on top takes the taps until it is closed,
        // after which the button can be reached again.
        Assert.False(Ui.IsClickable("SettingWindow.confirm"));
        Ui.Click("GiftWindow.close");
        Assert.True(gift.IsDisposed);
        Assert.True(Ui.IsClickable("SettingWindow.confirm"));
    }

    [Fact]
    public void The_settings_window_shows_the_solutions_version_in_its_lower_right_corner()
    {
        Ui.Open<SettingWindow>();
        // The expected version comes from the build properties, so raising it needs no change
        // here. Single throws if the element is missing or appears twice.
        var props = System.Xml.Linq.XDocument.Load(Repository.PathOf("Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        Assert.Equal("版本 " + version, Ui.Text("SettingWindow.version"));
        var text = Ui.Find<UiText>("SettingWindow.version");
        var confirm = Ui.Find("SettingWindow.confirm");
        Assert.True(text.X >= text.Parent!.Width / 2 && text.Y >= confirm.Y + confirm.Height,
            "the version belongs in the corner, below the confirm button");
    }

    [Fact]
    public void Without_a_program_to_open_pages_the_chat_group_button_shows_its_address_in_the_titled_tip()
    {
        host.Engine.Settings[PlatformSettings.BrowserLaunch] = "true";
        // A program name that should not exist, so the launch is tried and fails, which leads to
        // the tip with the address.
        host.Engine.Settings[PlatformSettings.BrowserOpener] = "no-such-opener-veltrano";
        Ui.Open<SettingWindow>();

        Ui.Click("SettingWindow.share_word");
        Ui.StepUntilIdle();
        Assert.Equal("玩家交流群", Ui.Text("GameTipWindow.name"));
        Assert.Equal(WebPages.NoOpenerText + host.Engine.Browser.ChatGroup, Ui.Text("GameTipWindow.text"));
        Assert.IsType<GameTipWindow>(host.Root!.Windows[^1]);
        ScreenHost.AssertTextsFit(host.Root.Windows[^1]);
    }

    [Fact]
    public void Settings_missing_from_the_save_read_as_on()
    {
        // The set-up saved both keys as true, so they must be deleted to get the state of a save
        // that lacks them.
        Save.Delete(SoundManager.IsMusicKey);
        Save.Delete(SoundManager.IsSoundKey);
        Ui.Open<SettingWindow>();
        Assert.Equal(1f, Ui.Find("SettingWindow.music_btn.img").Alpha);
        Assert.Equal(1f, Ui.Find("SettingWindow.sound_btn.img").Alpha);
        Ui.Click("SettingWindow.music_btn");
        // A click from the missing state must save false, so the switch flips the "on" it
        // displays.
        Assert.False(Save.Load<bool>(SoundManager.IsMusicKey));
    }

    [Fact]
    public void A_gift_code_of_the_table_pays_once_and_used_unknown_or_empty_codes_pay_nothing()
    {
        var window = Ui.Open<GiftWindow>();
        Assert.Equal("确定", Ui.Text("GiftWindow.confirm.text"));

        Ui.Click("GiftWindow.confirm"); // empty: nothing at all
        Assert.Empty(host.Root!.Notices());

        Ui.Type("GiftWindow.input_text", "TAOYUAN184");
        Ui.Click("GiftWindow.confirm");
        Assert.Equal(["你获得了300功勋"], host.Root!.Notices());
        Assert.Equal(1300, Balance);
        // The notice lies above the gift window and must go before the confirm button can be
        // tapped again. It also keeps each later check down to a single notice.
        Ui.Click("TipsWindow.back");

        Ui.Click("GiftWindow.confirm"); // the same code again; the text stays in the input
        Assert.Equal("TAOYUAN184", Ui.Text("GiftWindow.input_text"));
        Assert.Equal(["礼包码无效"], host.Root!.Notices());
        Ui.Click("TipsWindow.back");

        var input = Ui.Find<UiInput>("GiftWindow.input_text");
        // Near misses of a valid code: other case, a trailing blank, and a code that is not in the
        // table. The match is therefore exact, with no trimming.
        foreach (var code in new[] { "taoyuan184", "TAOYUAN184 ", "NOSUCHCODE" })
        {
            input.Text = code;
            Ui.Click("GiftWindow.confirm");
            Assert.Equal(["礼包码无效"], host.Root!.Notices());
            Ui.Click("TipsWindow.back");
        }

        input.Text = "CHIBI208";
        Ui.Click("GiftWindow.confirm");
        Assert.Equal(["你获得了400功勋"], host.Root!.Notices());
        Assert.Equal(1700, Balance);
        // Only the codes that paid are recorded, in the order they were used; the refused attempts
        // leave no trace in the list.
        Assert.Equal(["TAOYUAN184", "CHIBI208"], Save.Load<List<RewardCode>>("UsedCodes").Select(c => c.code));
        Assert.True(window.IsShowing);
    }
}
