using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>A text popup of the achievements; a tap on it closes it.</summary>
public sealed class AchWindow : UiWindow
{
    public delegate void ClickAction();

    /// <summary>Kept for an opener; the popup itself never runs it.</summary>
    public ClickAction? click;

    // A text given before the first show waits for the content.
    private string? pendingInfo;

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "AchWindow");
        ContentPane = content;
        DisposeOnHide = true;
        content.Get<UiLoader>("back").OnClick.Add(Hide);
        if (pendingInfo is not null) setInfo(pendingInfo);
    }

    /// <summary>Shows the text as it is, markup included.</summary>
    public void setInfo(string info)
    {
        if (ContentPane is null)
        {
            pendingInfo = info;
            return;
        }
        ContentPane.Get<UiRichText>("desc").Text = info;
    }
}
