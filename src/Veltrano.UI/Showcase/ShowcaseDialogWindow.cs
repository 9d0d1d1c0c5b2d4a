using Veltrano.UI.Package;

namespace Veltrano.UI.Showcase;

/// <summary>The showcase's modal dialog; either button closes it, and it is disposed once hidden.</summary>
public sealed class ShowcaseDialogWindow : UiWindow
{
    public void SetInfo(string text) => ContentPane!.Get<UiRichText>("desc").Text = text;

    protected override void OnInit()
    {
        DisposeOnHide = true;
        ContentPane = UiPackage.CreateObject("Main", "ShowcaseDialog");
        ContentPane.Get<UiButton>("cancel").OnClick.Add(Hide);
        ContentPane.Get<UiButton>("confirm").OnClick.Add(Hide);
    }
}
