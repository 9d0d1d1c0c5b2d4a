using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// A battle alert: the content of the same name plays its "show" effect (fade in, then a pause) and the alert
/// closes itself when it ends.
/// </summary>
public abstract class BattleAlert : UiWindow
{
    private readonly string component;

    protected BattleAlert(string component) => this.component = component;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", component);
        DisposeOnHide = true;
    }

    /// <summary>Plays the content's "show" effect; the alert hides when it has played.</summary>
    protected void PlayShow() => ContentPane!.GetTransition("show")!.Play(Hide);
}
