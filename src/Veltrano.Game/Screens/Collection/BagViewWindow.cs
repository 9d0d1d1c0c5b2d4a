using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// The bag view of the main menu: the treasure (pills included), weapon and mount bags on three tabs. A tapped item
/// opens its break-down dialog; "oneKey" breaks down every item of one rarity of the shown bag. Both pay merit.
/// </summary>
public sealed class BagViewWindow : FullScreenWindow
{
    public const string ItemUrl = "ui://Main/item_btn";
    public const string NothingToBreak = "没有可分解装备";
    public const string MeritGained = "你获得了功勋*{0}。";
    public const int TreasureTab = 0;
    public const int WeaponTab = 1;
    public const int MountTab = 2;


    // Merit for one item of rarity 1 to 4; the whole-rarity break-down pays the same per item for 1 to 3.
    private static readonly int[] MeritByLevel = [10, 20, 40, 80];

    public UiButton? treatureBtn;
    public UiButton? weaponBtn;
    public UiButton? bookBtn;
    public UiList? list;
    public int bagType;
    public List<Equipment> equipmentData = new();

    /// <summary>The merit one item of that rarity breaks down into; 0 for a rarity outside 1 to 4.</summary>
    public static int MeritFor(int level) => level is >= 1 and <= 4 ? MeritByLevel[level - 1] : 0;

    /// <summary>The bag selector of a tab: the treasures with the pills, the weapons or the mounts.</summary>
    public static string TypeText(int bagType) => bagType switch
    {
        WeaponTab => "武器",
        MountTab => "坐骑",
        _ => "宝物",
    };

    /// <summary>The treasure tab looks selected, the other two not.</summary>
    public void defultClick() => LookSelected(treatureBtn!);

    public void refreshList()
    {
        equipmentData = Heroes.getEquipments(TypeText(bagType));
        ItemList.Show(Content, list!, equipmentData.Count);
    }

    public string GetListItemResource(int index) => ItemUrl;

    public void RenderListItem(int index, UiObject obj)
    {
        if (obj is not UiButton slot || index < 0 || index >= equipmentData.Count) return;
        SetGButton.setEquipment(slot, equipmentData[index]);
        slot.OnClick.Set(context => onClickItem(context, index));
    }

    public void onClickItem(UiEventContext? context, int index)
    {
        if (index < 0 || index >= equipmentData.Count) return;
        var item = equipmentData[index];
        var dialog = new EquipmentBreakDownWindow();
        dialog.Show();
        dialog.Center();
        dialog.setEquipment(item);
        dialog.delLambda = () => BreakDown(item);
    }

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "BagView");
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
        equipmentData = Heroes.getEquipments(TypeText(bagType));
        list = content.Get<UiList>("list");
        list.DefaultItem = ItemUrl;
        list.SetVirtual();
        list.ItemProvider = GetListItemResource;
        list.ItemRenderer = RenderListItem;
        refreshList();
        content.Get<UiButton>("oneKey").OnClick.Add(OpenOneKey);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Dispose();
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the bag view before filling it.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private void SelectTab(UiButton tab, int type)
    {
        LookSelected(tab);
        bagType = type;
        refreshList();
        list!.ScrollToTop(true);
    }

    private void LookSelected(UiButton selected) => ItemList.SelectTab(selected, treatureBtn!, weaponBtn!, bookBtn!);

    /// <summary>One item: merit by its rarity with a notice of its own, then it leaves its bag (any rarity).</summary>
    private void BreakDown(Equipment item)
    {
        var merit = MeritFor(item.level);
        if (merit > 0)
        {
            Heroes.AchNum = Heroes.AchNum + merit;
            ShowNotice(string.Format(CultureInfo.InvariantCulture, MeritGained, merit));
        }
        Heroes.removeEquipment(item);
        refreshList();
    }

    // This notice keeps the package's width, unlike the ones LifeManager opens across the screen.
    private static void ShowNotice(string text)
    {
        var tips = new TipsWindow();
        tips.Show();
        tips.Center();
        tips.setInfo(text);
    }

    private void OpenOneKey()
    {
        var dialog = new OneKeyBreakDownindow();
        dialog.Show();
        dialog.Center();
        var type = TypeText(bagType);
        dialog.whiteAction = () => BreakDownAll(1, type);
        dialog.blueAction = () => BreakDownAll(2, type);
        dialog.perpleAction = () => BreakDownAll(3, type);
    }

    private void BreakDownAll(int level, string type)
    {
        var count = Heroes.removeEquipments(level, type);
        var life = LifeManager.share;
        if (count == 0)
        {
            life?.showInfo(NothingToBreak);
            return;
        }
        var merit = count * MeritFor(level);
        Heroes.AchNum = Heroes.AchNum + merit;
        refreshList();
        life?.showInfo(string.Format(CultureInfo.InvariantCulture, MeritGained, merit));
    }
}
