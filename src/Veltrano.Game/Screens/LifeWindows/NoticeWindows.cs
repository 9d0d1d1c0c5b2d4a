using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// Opens the notices the rules raise on the current root (start-up sets an instance on
/// <see cref="LifeManager.notices"/>). Without a root the lines go to the log and the item popup is left out.
/// </summary>
public sealed class NoticeWindows : ILifeNotices
{
    public void ShowNotice(string info) => OpenLine<TipsWindow>(RecordingNotices.Notice + info)?.setInfo(info);

    public void ShowDialogue(string info) => OpenLine<TalkWindow>(RecordingNotices.Dialogue + info)?.setInfo(info);

    public void ShowRareItem(Equipment item)
    {
        if (UiRoot.Current is null) return;
        var window = new TreatureGetWindow();
        window.Show();
        window.Center();
        window.setInfo(item);
    }

    // A window takes its content's size on its first show, so the screen width is set once it is built. The
    // root's width is the screen's in UI units; the pixel width would overflow a scaled-up screen.
    private static T? OpenLine<T>(string logged) where T : UiWindow, new()
    {
        if (UiRoot.Current is not { } root)
        {
            GameEntry.Log.Info(logged);
            return null;
        }
        var window = new T();
        window.Show();
        window.SetSize(root.Width, window.Height);
        window.Center();
        return window;
    }
}
