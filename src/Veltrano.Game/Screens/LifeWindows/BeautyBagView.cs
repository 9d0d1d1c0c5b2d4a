using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The pavilion's gift bag: the treasure, weapon and mount bags on three tabs; a tapped item opens the give dialog.
/// One gift closes the bag. Open it through <see cref="openForGift"/>, which refuses when no gift is left.
/// </summary>
public sealed class BeautyBagView : FullScreenWindow
{
    public const string ItemUrl = "ui://Main/item_btn";
    public const string NoGiftsLeft = "已无赠礼次数";
    public const int TreasureTab = 0;
    public const int WeaponTab = 1;
    public const int MountTab = 2;


    public UiButton? treatureBtn;
    public UiButton? weaponBtn;
    public UiButton? bookBtn;
    public UiList? list;
    public List<Equipment> bookEquipmentData = new();
    public List<Equipment> weaponEquipmentData = new();
    public List<Equipment> treatureEquipmentData = new();

    /// <summary>Runs after a gift, once the bag has closed: the opener redraws what the gift changed.</summary>
    public Action? selectItem;

    public int bagType;
    public List<Equipment> equipmentData = new();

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

    /// <summary>The treasure tab looks selected, the other two not.</summary>
    public void defultClick() => LookSelected(treatureBtn!);

    public void refreshList()
    {
        equipmentData = Heroes.getEquipments(bagType switch
        {
            MountTab => "坐骑",
            WeaponTab => "武器",
            _ => "宝物",
        });
        ItemList.Show(Content, list!, equipmentData.Count);
    }

    public void RenderListItem(int index, UiObject obj)
    {
        if (obj is not UiButton slot || index < 0 || index >= equipmentData.Count) return;
        SetGButton.setEquipment(slot, equipmentData[index]);
        slot.OnClick.Set(context => onClickItem(context, index));
    }

    public string GetListItemResource(int index) => ItemUrl;

    public void onClickItem(UiEventContext? context, int index)
    {
        if (index < 0 || index >= equipmentData.Count) return;
        var dialog = new GiveGiftWindow();
        dialog.Show();
        dialog.Center();
        var item = equipmentData[index];
        dialog.setEquipment(item);
        dialog.delLambda = () => Give(item);
    }

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "BeautyBagView");
        BuildFullScreen(content);
        // The package's show effect fades the content in.
        content.Alpha = 0;
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        treatureBtn = content.Get<UiButton>("treature");
        weaponBtn = content.Get<UiButton>("weapon");
        weaponBtn.Get<UiText>("name").Text = "武器";
        bookBtn = content.Get<UiButton>("book");
        bookBtn.Get<UiText>("name").Text = "坐骑";
        treatureBtn.OnClick.Add(() => SelectTab(treatureBtn, TreasureTab));
        weaponBtn.OnClick.Add(() => SelectTab(weaponBtn, WeaponTab));
        bookBtn.OnClick.Add(() => SelectTab(bookBtn, MountTab));
        defultClick();
        list = content.Get<UiList>("list");
        list.DefaultItem = ItemUrl;
        list.SetVirtual();
        list.ItemProvider = GetListItemResource;
        list.ItemRenderer = RenderListItem;
        refreshList();
    }

    protected override void OnHide() => Dispose();

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the gift bag before filling it.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private void SelectTab(UiButton tab, int type)
    {
        LookSelected(tab);
        bagType = type;
        refreshList();
        list!.ScrollToTop(true);
    }

    private void LookSelected(UiButton selected) => ItemList.SelectTab(selected, treatureBtn!, weaponBtn!, bookBtn!);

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
