using Veltrano.Game.Foundation.Records;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The take-one-pill dialog of the pill picker.</summary>
public sealed class DragWindow : UiWindow
{
    public delegate void DelLambda();

    /// <summary>Run by the take button; the caller sets it after <see cref="setEquipment"/>.</summary>
    public DelLambda? delLambda;

    /// <summary>Fills the dialog with the pill; call after Show.</summary>
    public void setEquipment(Equipment equipment)
    {
        var content = ContentPane!;
        content.Get<UiButton>("close").OnClick.Add(Hide);
        var use = content.Get<UiButton>("use");
        use.Title = "服用";
        use.OnClick.Add(() =>
        {
            delLambda?.Invoke();
            Hide();
        });
        SetGButton.setEquipment(content.Get<UiButton>("item"), equipment);
        content.Get<UiText>("desc").Text = equipment.desc ?? "";
        content.Get<UiText>("story").Text = equipment.story ?? "";
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "DragWindow");
        Modal = true;
    }

    protected override void OnHide() => Dispose();
}
