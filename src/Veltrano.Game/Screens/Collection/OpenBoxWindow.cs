using Veltrano.Engine;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>A box opened: the item drawn from it is in the bag already; the button only closes.</summary>
public sealed class OpenBoxWindow : UiWindow
{
    /// <summary>Draws an item of rarity num - 1, saves it and shows it; call after Show.</summary>
    public void makeTreature(int num)
    {
        var heroes = HeroManager.share!;
        var item = heroes.makeEquipment(num - 1);
        // A rarity the table lacks draws a blank record, which no bag should hold.
        if (item.name == "")
        {
            GameEntry.Log.Warning($"box of rarity {num - 1}: nothing to draw");
            return;
        }
        heroes.saveEquipment(item);
        var content = ContentPane!;
        SetGButton.setEquipment(content.Get<UiButton>("equipment"), item);
        content.Get<UiText>("desc").Text = item.desc ?? "";
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "OpenBoxWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "收入行囊";
        confirm.OnClick.Add(Hide);
    }
}
