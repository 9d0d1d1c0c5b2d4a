using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>The three items a shop chest gave, already in their bags; a tap anywhere closes it.</summary>
public sealed class BuyItemsShopView : UiWindow
{
    private static readonly string[] Slots = ["item_1", "item_2", "item_3"];

    /// <summary>Draws the first three items of the list into the three slots, in order.</summary>
    public void setEquipments(List<Equipment> equipments)
    {
        var content = ContentPane ?? throw new InvalidOperationException("Show the dialog before filling it.");
        for (var i = 0; i < Slots.Length && i < equipments.Count; i++)
            SetGButton.setEquipment(content.Get<UiButton>(Slots[i]), equipments[i]);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "BuyItemsShopView");
        DisposeOnHide = true;
        ContentPane.Get<UiLoader>("back").OnClick.Add(Hide);
    }
}
