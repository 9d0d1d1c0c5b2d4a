using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// A nickname dialog of the leaderboard: a name that passes <see cref="NicknameRule"/> goes to the server once; an
/// answer that takes it runs <see cref="register"/> and closes the dialog, one that refuses it leaves the dialog
/// open for another try. While the request is under way further taps are ignored; a server that cannot be reached
/// shows the no-network notice and leaves the dialog open for another try.
/// </summary>
public abstract class NicknameDialog(string component) : UiWindow
{
    public const string ConfirmCaption = "确认";
    public const string Unreachable = "连不上排行榜的服务器，昵称没能送出\n请检查网络后再试";

    /// <summary>Runs once the server has answered.</summary>
    public Action? register;

    /// <summary>True from sending the name until its reply.</summary>
    public bool isPost;

    private UiInput? input;

    /// <summary>
    /// Sends the name; <paramref name="answered"/> runs when the server replies, true when it took the name, and
    /// <paramref name="unreachable"/> when no reply came.
    /// </summary>
    protected abstract void Send(string name, Action<bool> answered, Action unreachable);

    /// <summary>The server refused the name while the dialog is still open.</summary>
    protected virtual void OnRefused() { }

    /// <summary>The player closed the dialog.</summary>
    protected virtual void OnClosed() { }

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", component);
        ContentPane = content;
        DisposeOnHide = true;
        content.Get<UiButton>("close").OnClick.Add(() =>
        {
            OnClosed();
            Hide();
        });
        input = content.Get<UiInput>("input_text");
        isPost = false;
        var confirm = content.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = ConfirmCaption;
        confirm.OnClick.Add(Confirm);
    }

    private void Confirm()
    {
        if (isPost) return;
        var name = input!.Text;
        if (NicknameRule.Problem(name) is { } notice)
        {
            LifeManager.share?.showInfo(notice);
            return;
        }
        isPost = true;
        Send(name, Answered, Unanswered);
    }

    private void Unanswered()
    {
        isPost = false;
        // The notice closes alone: the dialog stays for another try.
        if (!IsDisposed) NoNetShowWindow.Tell(Unreachable, () => { });
    }

    private void Answered(bool taken)
    {
        isPost = false;
        if (!taken)
        {
            if (!IsDisposed) OnRefused();
            return;
        }
        // The server has the name even when the dialog was closed meanwhile, so the opener still hears of it.
        register?.Invoke();
        if (!IsDisposed) Hide();
    }
}
