using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Common;

/// <summary>
/// A full-screen bag on three tabs, treasures (the pills among them), weapons and mounts, listed as item slots in
/// a virtual list with its empty page. What a tapped item does is the window's own.
/// </summary>
public abstract class BagTabsWindow(string component) : FullScreenWindow
{
    public const string ItemUrl = "ui://Main/item_btn";
    public const int TreasureTab = 0;
    public const int WeaponTab = 1;
    public const int MountTab = 2;

    public UiButton? treatureBtn;
    public UiButton? weaponBtn;
    public UiButton? bookBtn;
    public UiList? list;
    public int bagType;
    public List<Equipment> equipmentData = new();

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
        // Rows are reused as the list scrolls: the handler is replaced, never added.
        slot.OnClick.Set(context => onClickItem(context, index));
    }

    public abstract void onClickItem(UiEventContext? context, int index);

    protected static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    protected UiComponent Content => ContentPane ?? throw new InvalidOperationException($"Show the {component} before filling it.");

    /// <summary>The page, its close button, the three tabs and the list, filled with the treasure tab.</summary>
    protected UiComponent BuildBag()
    {
        var content = UiPackage.CreateObject("Main", component);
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
        return content;
    }

    private void SelectTab(UiButton tab, int type)
    {
        LookSelected(tab);
        bagType = type;
        refreshList();
        list!.ScrollToTop(true);
    }

    private void LookSelected(UiButton selected) => ItemList.SelectTab(selected, treatureBtn!, weaponBtn!, bookBtn!);
}
