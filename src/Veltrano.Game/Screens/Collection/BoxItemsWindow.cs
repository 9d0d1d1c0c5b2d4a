using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>The item catalogue: one slot per row of the item table, in table order; a tap opens the item's detail.</summary>
public sealed class BoxItemsWindow : FullScreenWindow
{
    public const string ItemUrl = "ui://Main/item_btn";

    public UiList? list;

    private List<Equipment> rows = new();

    /// <summary>Opens the detail of the table row the tapped slot shows (slots lie in table order).</summary>
    public void onClickItem(UiEventContext context)
    {
        if (context.Data is not UiObject slot) return;
        var index = list!.GetChildIndex(slot);
        if (index < 0 || index >= rows.Count) return;
        var detail = new EquipmentWindow { viewType = 2 };
        detail.Show();
        detail.Center();
        detail.setEquipment(rows[index]);
    }

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "BoxItems");
        BuildFullScreen(content);
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        list = content.Get<UiList>("list");
        rows = HeroManager.share?.equipmentData ?? [];
        foreach (var row in rows)
            SetGButton.setEquipment((UiButton)list.AddItemFromPool(ItemUrl), row);
        list.OnClickItem.Add(onClickItem);
    }
}
