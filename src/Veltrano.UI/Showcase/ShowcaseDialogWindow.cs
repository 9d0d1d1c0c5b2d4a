using Veltrano.UI.Package;

namespace Veltrano.UI.Showcase;

/// <summary>The showcase's modal dialog; either button closes it, and it is disposed once hidden.</summary>
public sealed class ShowcaseDialogWindow : UiWindow
{
    public void SetInfo(string text) => ContentPane!.GetChild<UiRichText>("desc")!.Text = text;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "ShowcaseDialog");
        ContentPane.GetChild<UiButton>("cancel")!.OnClick.Add(Hide);
        ContentPane.GetChild<UiButton>("confirm")!.OnClick.Add(Hide);
    }

    protected override void OnHide() => Dispose();
}
