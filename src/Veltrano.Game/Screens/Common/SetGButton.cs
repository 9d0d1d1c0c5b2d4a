using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.UI;

namespace Veltrano.Game.Screens.Common;

/// <summary>Draws one item into an item slot (the list item "ui://Main/item_btn" and the slots of the dialogs).</summary>
public static class SetGButton
{
    public const string BackPrefix = "ui://Main/itemBack_";
    public const string IconPrefix = "ui://Main/item_";

    // Only these kinds have icons of their own; any other kind keeps the slot's picture.
    private static readonly HashSet<string> KindsWithIcons = new(StringComparer.Ordinal) { "坐骑", "武器", "宝物", "丹药" };

    /// <summary>Name, rarity frame and icon of the item; a nameless item leaves the slot as it was.</summary>
    public static void setEquipment(UiButton btn, Equipment equipment)
    {
        if (string.IsNullOrEmpty(equipment.name)) return;
        btn.Get<UiText>("name").Text = equipment.name;
        btn.Get<UiLoader>("back").Url = BackPrefix + equipment.level.ToString(CultureInfo.InvariantCulture);
        if (KindsWithIcons.Contains(equipment.type ?? ""))
            btn.Get<UiButton>("item").Get<UiLoader>("item_img").Url = IconPrefix + equipment.num;
    }
}
