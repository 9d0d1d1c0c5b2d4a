using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// Redeems gift codes for merit. It stays open and keeps the text after each code, so several can be entered
/// in a row; the merit rules show the outcome as a notice.
/// </summary>
public sealed class GiftWindow : UiWindow
{
    private UiInput? input;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "GiftWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiObject>("close").OnClick.Add(Hide);
        input = ContentPane.Get<UiInput>("input_text");
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = "确定";
        confirm.OnClick.Add(Confirm);
    }

    private void Confirm()
    {
        var code = input!.Text;
        if (code.Length == 0) return;
        HeroManager.share!.验证礼包码(code);
    }
}
