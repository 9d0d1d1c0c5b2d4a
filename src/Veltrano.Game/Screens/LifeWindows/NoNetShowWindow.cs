using Veltrano.Engine;
using Veltrano.Game.Foundation.Services;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The game cannot go on without the network: the notice's only button quits the application.</summary>
public sealed class NoNetShowWindow : UiWindow
{
    /// <summary>Shows the reason; call after Show, when the content exists.</summary>
    public void setInfo(string info)
    {
        var desc = ContentPane!.Get<UiRichText>("desc");
        desc.Text = StringColorPreprocess.colorPreprocess(info);
        TextFit.Grow(this, desc);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "NoNetShowWindow");
        Modal = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = "确定";
        confirm.OnClick.Add(() => GameEntry.Host.Quit());
    }

    protected override void OnHide()
    {
        base.OnHide();
        Dispose();
    }
}
