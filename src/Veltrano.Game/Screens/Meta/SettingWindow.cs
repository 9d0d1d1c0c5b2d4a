using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// Music and sound switches, saved and applied at once; the chat-group and privacy pages; the way to the
/// gift-code window, which opens above this one; the build's version in the corner.
/// </summary>
public sealed class SettingWindow : UiWindow
{
    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "SettingWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = "确定";
        confirm.OnClick.Add(Hide);
        ContentPane.Get<UiObject>("closeButton").OnClick.Add(Hide);
        // A privacy button that did nothing would look broken: it opens the privacy policy, as start-up does.
        ContentPane.Get<UiObject>("priacy").OnClick.Add(WebPages.OpenPrivacy);

        var music = ContentPane.Get<UiButton>("music_btn");
        ShowSwitch(music, ReadSwitch(SoundManager.IsMusicKey));
        music.OnClick.Add(SwitchMusic);
        var sound = ContentPane.Get<UiButton>("sound_btn");
        ShowSwitch(sound, ReadSwitch(SoundManager.IsSoundKey));
        sound.OnClick.Add(SwitchSound);

        ContentPane.Get<UiObject>("share_word").OnClick.Add(WebPages.OpenChatGroup);
        ContentPane.Get<UiObject>("share_item").OnClick.Add(OpenGiftWindow);
        ContentPane.Get<UiText>("version").Text = "版本 " + GameVersion.Current;
    }

    private void SwitchMusic()
    {
        var on = Toggle(SoundManager.IsMusicKey);
        ShowSwitch(ContentPane!.Get<UiButton>("music_btn"), on);
        GameEntry.Event.Fire(this, SettingEventArgs.Create());
    }

    private void SwitchSound()
    {
        var on = Toggle(SoundManager.IsSoundKey);
        if (UiRoot.Current is { } root) root.SoundEnabled = on;
        ShowSwitch(ContentPane!.Get<UiButton>("sound_btn"), on);
        GameEntry.Event.Fire(this, SettingEventArgs.Create());
    }

    private static void OpenGiftWindow()
    {
        var gift = new GiftWindow();
        gift.Show();
        gift.Center();
    }

    // Saves the opposite of the saved value and answers what was saved.
    private static bool Toggle(string key)
    {
        var save = GameEntry.Save;
        save.Save(key, !ReadSwitch(key));
        return save.Load<bool>(key);
    }

    // The main scene creates both switches as on; a window opened before that reads a missing one as on.
    private static bool ReadSwitch(string key)
    {
        var save = GameEntry.Save;
        if (!save.KeyExists(key)) save.Save(key, true);
        return save.Load<bool>(key);
    }

    private static void ShowSwitch(UiButton button, bool on) => button.Get<UiObject>("img").Alpha = on ? 1 : 0;
}
