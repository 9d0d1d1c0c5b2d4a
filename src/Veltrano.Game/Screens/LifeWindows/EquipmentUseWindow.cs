using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The equip dialog of the gear picker: the item, what it does, and equip or cancel.</summary>
public sealed class EquipmentUseWindow : UiWindow
{
    public delegate void DelLambda();

    /// <summary>Run by the equip button; the caller sets it after <see cref="setEquipment"/>.</summary>
    public DelLambda? delLambda;

    /// <summary>Fills the dialog with the item; call after Show.</summary>
    public void setEquipment(Equipment equipment)
    {
        var content = ContentPane!;
        var cancel = content.Get<UiButton>("cancel");
        cancel.Get<UiText>("text").Text = "取消";
        cancel.OnClick.Add(Hide);
        content.Get<UiButton>("close").OnClick.Add(Hide);
        var use = content.Get<UiButton>("use");
        use.Title = "装备";
        use.OnClick.Add(() =>
        {
            delLambda?.Invoke();
            Hide();
        });
        content.Get<UiText>("type").Text = equipment.type switch
        {
            "坐骑" => "坐骑",
            "武器" => "武器",
            _ => "宝物",
        };
        SetGButton.setEquipment(content.Get<UiButton>("item"), equipment);
        content.Get<UiText>("desc").Text = equipment.desc ?? "";
        content.Get<UiText>("story").Text = equipment.story ?? "";
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "EquipmentUseWindow");
        DisposeOnHide = true;
    }
}
