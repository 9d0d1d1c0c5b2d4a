using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The remake reward: three items of one rarity, one to keep by a tap, all three after a video. It has no way out
/// but taking, and it takes once: hiding ends its subscription and it is gone.
/// </summary>
public sealed class RemakeReward : UiWindow
{
    public const string AllCaption = "全都要";

    private static readonly string[] Slots = ["item_1", "item_2", "item_3"];
    private static readonly string[] Kinds = ["kind_1", "kind_2", "kind_3"];

    public delegate void ClickAction();

    public GameEventBus? eventComponent;

    /// <summary>Run after an item (or all three) was taken.</summary>
    public ClickAction? Action;

    /// <summary>The three items on offer.</summary>
    public List<Equipment> equipments = new();

    /// <summary>Keeps the items and draws item 0, 1 and 2 into the three slots; call after Show.</summary>
    public void setEquipments(List<Equipment> equipments)
    {
        this.equipments = equipments;
        var content = ContentPane!;
        for (var k = 0; k < Slots.Length; k++)
        {
            var item = k < equipments.Count ? equipments[k] : null;
            if (item is null || string.IsNullOrEmpty(item.name)) continue;
            SetGButton.setEquipment(content.Get<UiButton>(Slots[k]), item);
            content.Get<UiText>(Kinds[k]).Text = KindLine(item);
        }
    }

    /// <summary>The rarity in its colour and the item's kind, the line under a slot.</summary>
    public static string KindLine(Equipment item) =>
        RarityNames.Coloured(item.level) is { } rare ? rare + "·" + item.type : item.type ?? "";

    /// <summary>A video was watched: only the keep-all kind keeps all three, in list order.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (IsDisposed || ((广告观看完毕事件参数)e).奖励名称 != 奖励名称.全都要) return;
        foreach (var item in equipments) Keep(item);
        Finish();
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        eventComponent = GameEntry.Event;
        ContentPane = UiPackage.CreateObject("Main", "RemakeReward");
        DisposeOnHide = true;
        for (var k = 0; k < Slots.Length; k++)
        {
            var index = k;
            ContentPane.Get<UiButton>(Slots[k]).OnClick.Add(() => Take(index));
        }
        var all = ContentPane.Get<UiButton>("allItem");
        all.Title = AllCaption;
        all.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.全都要));
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
    }

    // Its items are on offer only once they are fully on screen and a moment has passed, so a tap meant for the
    // window before (or a quick second tap) cannot take one the player never saw.
    protected override void OnShown() => Root?.GuardTaps(FadeInSeconds + UiRoot.TapGuardSeconds);

    private void Take(int index)
    {
        // Before the items are set there is nothing to take; a blank draw keeps nothing but still lets the player on.
        if (IsDisposed || index >= equipments.Count) return;
        Keep(equipments[index]);
        Finish();
    }

    // A blank draw (a table without that rarity) is not put into a bag as a nameless record.
    private static void Keep(Equipment item)
    {
        if (string.IsNullOrEmpty(item.name)) return;
        HeroManager.share!.saveEquipment(item);
    }

    private void Finish()
    {
        Hide();
        Action?.Invoke();
    }
}
