using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>
/// The consent step as a window: the welcome text with links to both documents, disagree and agree. Hiding it
/// keeps it, so the opener can show it again.
/// </summary>
public sealed class PrivacyWindow : UiWindow
{
    public const string Welcome = "欢迎使用Veltrano！Veltrano非常重视您的隐私和个人信息保护。在您使用Veltrano前，请认真阅读<a href='user'>《用户协议》</a>、<a href='privacy'>《隐私协议》</a>，您同意并接受全部条款后方可开始使用Veltrano。";
    private static readonly UiColor Red = new(255, 0, 0);

    public delegate void ClickAction();

    public ClickAction? clickConfirm;
    public ClickAction? clickUnconfirm;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "PrivacyWindow");
        var unconfirm = ContentPane.Get<UiButton>("unconfirm");
        unconfirm.OnClick.Add(() => clickUnconfirm?.Invoke());
        var refuse = unconfirm.TitleField!;
        refuse.Text = "不同意";
        refuse.Color = Red;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.OnClick.Add(() =>
        {
            GameEntry.Save.Save(SaveKeys.Privacy, true);
            clickConfirm?.Invoke();
            Hide();
        });
        confirm.TitleField!.Text = "同意";
        var text = ContentPane.Get<UiRichText>("text");
        text.Text = Welcome;
        text.OnClickLink.Add(onClick1);
    }

    /// <summary>A link of the welcome text: the user agreement or the privacy policy in the system browser.</summary>
    public void onClick1(UiEventContext context)
    {
        var data = context.Data as string;
        GameEntry.Log.Info(data ?? "");
        switch (data)
        {
            case "user":
                WebPages.OpenUserAgreement();
                break;
            case "privacy":
                WebPages.OpenPrivacy();
                break;
        }
    }
}
