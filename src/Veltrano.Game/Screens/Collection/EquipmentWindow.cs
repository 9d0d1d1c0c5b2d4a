using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>The catalogue's item detail: kind, slot and what the item does. A tap anywhere closes it.</summary>
public sealed class EquipmentWindow : UiWindow
{
    /// <summary>1 in a new window; the catalogue sets 2.</summary>
    public int viewType = 1;

    /// <summary>Fills the detail with the item; call after Show.</summary>
    public void setEquipment(Equipment equipment)
    {
        var content = ContentPane!;
        var confirm = content.Get<UiButton>("confirm");
        confirm.Title = "确定";
        confirm.Get<UiText>("text").Text = "确定";
        confirm.OnClick.Set(Hide);
        content.Get<UiText>("type").Text = EquipmentBreakDownWindow.KindText(equipment.type);
        SetGButton.setEquipment(content.Get<UiButton>("item"), equipment);
        content.Get<UiText>("desc").Text = equipment.desc ?? "";
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "EquipmentWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiLoader>("back").OnClick.Add(Hide);
    }
}
