using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The pavilion's gift bag: the treasure, weapon and mount bags on three tabs; a tapped item opens the give dialog.
/// One gift closes the bag. Open it through <see cref="openForGift"/>, which refuses when no gift is left.
/// </summary>
public sealed class BeautyBagView() : BagTabsWindow("BeautyBagView")
{
    public const string NoGiftsLeft = "已无赠礼次数";

    public List<Equipment> bookEquipmentData = new();
    public List<Equipment> weaponEquipmentData = new();
    public List<Equipment> treatureEquipmentData = new();

    /// <summary>Runs after a gift, once the bag has closed: the opener redraws what the gift changed.</summary>
    public Action? selectItem;

    /// <summary>
    /// The pavilion's gift step: the notice "已无赠礼次数" when the beauty has no gift left, else the bag, shown and
    /// centred, with the callback set. Returns the bag, or none when it refused.
    /// </summary>
    public static BeautyBagView? openForGift(string beautyName, Action? afterGift)
    {
        if (Heroes.getBeauty(beautyName) is not { giftTimes: > 0 })
        {
            LifeManager.share?.showInfo(NoGiftsLeft);
            return null;
        }
        var bag = new BeautyBagView();
        bag.Show();
        bag.Center();
        bag.selectItem = afterGift;
        return bag;
    }

    public override void onClickItem(UiEventContext? context, int index)
    {
        if (index < 0 || index >= equipmentData.Count) return;
        var dialog = new GiveGiftWindow();
        dialog.Show();
        dialog.Center();
        var item = equipmentData[index];
        dialog.setEquipment(item);
        dialog.delLambda = () => Give(item);
    }

    protected override void OnInit() => BuildBag();

    /// <summary>
    /// The gift goes to the first beauty of the saved list. A beauty without gifts left (the bag opened without the
    /// pavilion's check) refuses it, and the item stays in its bag.
    /// </summary>
    private void Give(Equipment item)
    {
        var beauty = Heroes.getBeautyDatas().FirstOrDefault();
        if (beauty is null)
        {
            GameEntry.Log.Warning($"gift {item.name}: there is no beauty to give it to");
            return;
        }
        if (beauty.giftTimes <= 0)
        {
            LifeManager.share?.showInfo(NoGiftsLeft);
            return;
        }
        Heroes.removeEquipment(item);
        Hide();
        Heroes.giveGiftToBeauty(beauty.num, item);
        selectItem?.Invoke();
    }
}
