using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The dialogue line: a beauty's words or an achievement. A tap on it hides it for good; lines raised
/// together come one after another.</summary>
public sealed class TalkWindow : UiWindow
{
    public delegate void ClickAction();

    public ClickAction? click;

    /// <summary>Shows the line as it stands, growing the window for a long one; call after Show.</summary>
    public void setInfo(string info)
    {
        var desc = ContentPane!.Get<UiRichText>("desc");
        desc.Text = info;
        TextFit.Grow(this, desc);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "TalkWindow");
        DisposeOnHide = true;
        Popup = true;
        ContentPane.Get<UiObject>("back").OnClick.Add(Hide);
    }
}
