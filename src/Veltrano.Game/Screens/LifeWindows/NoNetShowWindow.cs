using Veltrano.Engine;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The server cannot be reached. Its only button quits the application, unless the opener gives it
/// <see cref="confirmAction"/>: a part of the game that can go on without the network closes the notice instead.
/// </summary>
public sealed class NoNetShowWindow : UiWindow
{
    public const string ConfirmCaption = "确定";

    /// <summary>When set, the button closes the notice and runs this rather than quitting.</summary>
    public Action? confirmAction;

    /// <summary>Shows the reason; call after Show, when the content exists.</summary>
    public void setInfo(string info)
    {
        var desc = ContentPane!.Get<UiRichText>("desc");
        desc.Text = StringColorPreprocess.colorPreprocess(info);
        TextFit.Grow(this, desc);
    }

    /// <summary>Shows the notice centred with its reason; its button closes it and runs <paramref name="then"/>.</summary>
    public static void Tell(string info, Action then)
    {
        var notice = new NoNetShowWindow { confirmAction = then };
        notice.Show();
        notice.Center();
        notice.setInfo(info);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "NoNetShowWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = ConfirmCaption;
        confirm.OnClick.Add(Confirm);
    }

    private void Confirm()
    {
        if (confirmAction is not { } action)
        {
            GameEntry.Host.Quit();
            return;
        }
        Hide();
        action();
    }
}
