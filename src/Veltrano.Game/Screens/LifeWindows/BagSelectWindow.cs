/*
 * Lists one bag, chosen by bagType, and lets the player pick an item from it. OnInit builds the
 * page and fills the list for mounts, weapons and treasures; pills are filled by 显示丹药. A tap opens
 * a dialog whose delLambda does the work: gear goes into a LifeManager slot and an event is fired,
 * while a pill is taken by 英雄数据. In pill mode the oneKey button also leads through
 * AllEatDragWindow to TakeAll, which takes the pills of one kind. The rows, the taps and TakeAll's
 * ownership check share equipmentData.
 */
using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The gear and pill picker. The opener sets <see cref="bagType"/> (0 mount, 1 weapon, 2 treasure without pills,
/// 3 pills), shows and centres it; for pills it then calls <see cref="显示丹药"/> and sets <see cref="英雄数据"/>.
/// A chosen item goes into the coming life's gear slot and stays in its bag until the life starts.
/// </summary>
public sealed class BagSelectWindow : FullScreenWindow
{
    public const string ItemUrl = "ui://Main/item_btn";
    public const int MountBag = 0;
    public const int WeaponBag = 1;
    public const int TreasureBag = 2;
    public const int PillBag = 3;

    private const string PillKind = "丹药";

    public UiList? list;
    public List<Equipment> equipmentData = new();
    /// <summary>
    /// Read only when a pill is taken, so the opener may set it after Show; while it is null, no
    /// pill is consumed.
    /// </summary>
    public HeroData? 英雄数据;
    public GameEventBus? eventComponent;
    /// <summary>
    /// OnInit reads this for the title, the button and the first fill, so it has to be set before
    /// Show.
    /// </summary>
    public int bagType;

    /// <summary>Pill mode: the title, tutorial page 4 on first use, then the player's pills.</summary>
    public void 显示丹药()
    {
        Content.Get<UiText>("name").Text = PillKind;
        if (!TutorialSeen())
        {
            var page = new NewGuyStart4Window();
            page.Show();
            page.Center();
        }
        刷新丹药列表();
    }

    public void 刷新丹药列表()
    {
        equipmentData = Heroes.getEquipments(PillKind).Where(e => e.secType == PillKind).ToList();
        ShowItems();
    }

    public void RenderListItem(int index, UiObject obj)
    {
        if (obj is not UiButton slot || index < 0 || index >= equipmentData.Count) return;
        SetGButton.setEquipment(slot, equipmentData[index]);
        // Rows are reused as the list scrolls: the handler is replaced, never added.
        slot.OnClick.Set(context => onClickItem(context, index));
    }

    public string GetListItemResource(int index) => ItemUrl;

    public void onClickItem(UiEventContext? context, int index)
    {
        if (index < 0 || index >= equipmentData.Count) return;
        // The record is held here and captured by the callbacks, so the dialog acts on the tapped
        // item even if equipmentData is replaced meanwhile.
        var item = equipmentData[index];
        if (bagType == PillBag)
        {
            var dialog = new DragWindow();
            dialog.Show();
            dialog.Center();
            dialog.setEquipment(item);
            dialog.delLambda = () =>
            {
                if (英雄数据 is { } hero) Heroes.服用丹药(item, hero);
                else GameEntry.Log.Warning($"pill {item.name}: the picker has no hero to take it");
                Hide();
            };
            return;
        }
        var equip = new EquipmentUseWindow();
        equip.Show();
        equip.Center();
        equip.setEquipment(item);
        equip.delLambda = () =>
        {
            // The slot is filled before the event is fired, so a handler that reads LifeManager
            // finds the new item.
            Equip(item);
            GameEntry.Event.Fire(this, EquipmentEventArgs.Create());
            Hide();
        };
    }

    protected override void OnInit()
    {
        BuildFullScreen(UiPackage.CreateObject("Main", "BagSelectView"));
        Content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        eventComponent = GameEntry.Event;
        list = Content.Get<UiList>("list");
        list.DefaultItem = ItemUrl;
        list.SetVirtual();
        list.ItemProvider = GetListItemResource;
        list.ItemRenderer = RenderListItem;
        SetUpMode();
        equipmentData = bagType switch
        {
            MountBag => Heroes.getEquipments("坐骑"),
            WeaponBag => Heroes.getEquipments("武器"),
            TreasureBag => Heroes.getEquipments("宝物除了丹药"),
            _ => equipmentData, // the pills come with 显示丹药
        };
        // In pill mode the list is still empty here, so the empty page shows until 显示丹药 runs.
        ShowItems();
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the picker before filling it.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private void SetUpMode()
    {
        var title = bagType switch
        {
            MountBag => "坐骑",
            WeaponBag => "武器",
            TreasureBag => "宝物",
            PillBag => PillKind,
            _ => null,
        };
        if (title is not null) Content.Get<UiText>("name").Text = title;
        var oneKey = Content.Get<UiButton>("oneKey");
        var takeAll = bagType == PillBag;
        oneKey.Enabled = takeAll;
        // Outside pill mode the button is both disabled and fully transparent, and no click
        // handler is attached.
        oneKey.Alpha = takeAll ? 1 : 0;
        if (!takeAll) return;
        oneKey.Get<UiText>("text").Text = "囫囵吞药";
        oneKey.OnClick.Add(OpenTakeAll);
    }

    private void OpenTakeAll()
    {
        var dialog = new AllEatDragWindow();
        dialog.Show();
        dialog.Center();
        dialog.dragAction = TakeAll;
    }

    private void TakeAll(string name)
    {
        // The dialog offers kinds from the item table, owned or not, so an unowned one is refused
        // here and the picker stays open. All is true for an empty list, so an empty bag refuses
        // every kind.
        if (equipmentData.All(e => e.name != name))
        {
            LifeManager.share?.showInfo("没有这种丹药");
            return;
        }
        if (英雄数据 is not { } hero)
        {
            GameEntry.Log.Warning($"pills {name}: the picker has no hero to take them");
            return;
        }
        // The notice reports the number removeDrags returns: 3 reads "已服用3个" followed by the
        // pill's name.
        var taken = Heroes.removeDrags(name, hero);
        Hide();
        LifeManager.share?.showInfo("已服用" + taken.ToString(CultureInfo.InvariantCulture) + "个" + name);
    }

    private void Equip(Equipment item)
    {
        if (LifeManager.share is not { } life) return;
        // Pills need no case, since onClickItem returns from its pill branch before Equip can be
        // reached.
        switch (bagType)
        {
            case MountBag: life.book = item; break;
            case WeaponBag: life.weapon = item; break;
            case TreasureBag: life.treasure = item; break;
        }
    }

    /// <summary>The empty page for an empty bag, else the list with one row per item.</summary>
    private void ShowItems() => ItemList.Show(Content, list!, equipmentData.Count);

    /// <summary>
    /// A missing key counts as not seen, and so does a stored false; Load runs only once the key is
    /// known to exist.
    /// </summary>
    private static bool TutorialSeen() =>
        GameEntry.Save.KeyExists(SaveKeys.NewGuyStart4) && GameEntry.Save.Load<bool>(SaveKeys.NewGuyStart4);
}
