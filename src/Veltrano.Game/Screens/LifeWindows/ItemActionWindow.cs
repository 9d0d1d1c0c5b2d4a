using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// A modal dialog about one item: its slot, description and story, a close button and one action button that
/// runs <see cref="delLambda"/> and closes the dialog.
/// </summary>
public abstract class ItemActionWindow(string component, string action) : UiWindow
{
    public delegate void DelLambda();

    /// <summary>Run by the action button; the caller sets it after <see cref="setEquipment"/>.</summary>
    public DelLambda? delLambda;

    /// <summary>Fills the dialog with the item; call after Show.</summary>
    public void setEquipment(Equipment equipment)
    {
        var content = ContentPane!;
        content.Get<UiButton>("close").OnClick.Add(Hide);
        var use = content.Get<UiButton>("use");
        use.Title = action;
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
        ContentPane = UiPackage.CreateObject("Main", component);
        DisposeOnHide = true;
    }
}
