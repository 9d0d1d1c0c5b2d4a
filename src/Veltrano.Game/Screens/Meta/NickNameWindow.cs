using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// The first nickname: registers the player with the leaderboard under a name that passes <see cref="NicknameRule"/>.
/// While the request is under way further taps are ignored; a failed request leaves it so until the dialog closes.
/// </summary>
public sealed class NickNameWindow : UiWindow
{
    public const string ConfirmCaption = "确认";

    /// <summary>Runs once the server has answered the registration.</summary>
    public Action? register;

    /// <summary>Runs when the player closes the dialog.</summary>
    public Action? closeAction;

    /// <summary>True from sending the registration until its reply.</summary>
    public bool isPost;

    private UiInput? input;

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "NickNameWindow");
        ContentPane = content;
        Modal = true;
        content.Get<UiButton>("close").OnClick.Add(() =>
        {
            closeAction?.Invoke();
            Hide();
        });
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
        if (NicknameRule.Problem(name) is { } notice)
        {
            LifeManager.share?.showInfo(notice);
            return;
        }
        isPost = true;
        RankManager.share!.Register(name, _ => Answered());
    }

    private void Answered()
    {
        isPost = false;
        // The name is registered even when the dialog was closed meanwhile, so the opener still hears of it.
        register?.Invoke();
        if (!IsDisposed) Hide();
    }
}
