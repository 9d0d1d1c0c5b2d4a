using Veltrano.Engine;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// The change of nickname the leaderboard offers after a video: a name that passes <see cref="NicknameRule"/> goes
/// to the server once; its answer runs <see cref="register"/> and closes the dialog. A failed request leaves further
/// taps ignored until the dialog is closed.
/// </summary>
public sealed class FixNickNameWindow : UiWindow
{
    public const string ConfirmCaption = "确认";

    /// <summary>Runs once the server has answered the change of name.</summary>
    public Action? register;

    /// <summary>True from sending the new name until its reply.</summary>
    public bool isPost;

    private UiInput? input;

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "FixNickNameWindow");
        ContentPane = content;
        Modal = true;
        content.Get<UiButton>("close").OnClick.Add(Hide);
        input = content.Get<UiInput>("input_text");
        isPost = false;
        var confirm = content.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = ConfirmCaption;
        confirm.OnClick.Add(Confirm);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Dispose();
    }

    private void Confirm()
    {
        if (isPost) return;
        var name = input!.Text;
        GameEntry.Log.Info(name);
        if (NicknameRule.Problem(name) is { } notice)
        {
            LifeManager.share?.showInfo(notice);
            return;
        }
        isPost = true;
        RankManager.share!.ChangeName(name, _ => Answered());
    }

    private void Answered()
    {
        isPost = false;
        // The server has the new name even when the dialog was closed meanwhile, so the ranking still redraws.
        register?.Invoke();
        if (!IsDisposed) Hide();
    }
}
