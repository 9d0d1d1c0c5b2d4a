using Veltrano.Game.Foundation.Services;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Common;

/// <summary>The one-line notice: refusals, help lines, rewards. A tap on it hides it for good; notices raised
/// together come one after another.</summary>
public sealed class TipsWindow : UiWindow
{
    public delegate void ClickAction();

    public ClickAction? click;

    /// <summary>Shows the text, growing the notice for a long one; call after Show, when the content exists.</summary>
    public void setInfo(string info)
    {
        var desc = ContentPane!.Get<UiRichText>("desc");
        desc.Text = StringColorPreprocess.colorPreprocess(info);
        TextFit.Grow(this, desc);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "TipsWindow");
        DisposeOnHide = true;
        Popup = true;
        ContentPane.Get<UiObject>("back").OnClick.Add(Hide);
    }
}
