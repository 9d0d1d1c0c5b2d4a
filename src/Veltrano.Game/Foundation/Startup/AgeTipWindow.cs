using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>The age-rating tip of the main menu; closing it disposes it.</summary>
public sealed class AgeTipWindow : UiWindow
{
    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "AgeTipWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiObject>("close").OnClick.Add(Hide);
    }
}
