using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// A random epic or legendary item: "收入囊中" puts it in its bag, "cancel" leaves it. A watched video of the
/// random-reward kind closes the window.
/// </summary>
public sealed class RandomItemWindow : UiWindow
{
    public GameEventBus? eventComponent;

    /// <summary>The item drawn; a blank record until <see cref="makeRandomItem"/>.</summary>
    public Equipment equipment = new();

    /// <summary>Draws a rarity 3 or 4 item (not saved yet) and shows it; call after Show.</summary>
    public void makeRandomItem()
    {
        var level = GameEntry.Host.Random.Range(0, 2) == 0 ? 3 : 4;
        equipment = HeroManager.share!.makeEquipment(level);
        var content = ContentPane!;
        content.Get<UiText>("desc").Text = equipment.desc ?? "";
        SetGButton.setEquipment(content.Get<UiButton>("equipment"), equipment);
    }

    public void watchedAD(object? sender, PooledEventArgs message)
    {
        if (IsDisposed || message is not 广告观看完毕事件参数 { 奖励名称: 奖励名称.随机奖励 }) return;
        Hide();
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        ContentPane = UiPackage.CreateObject("Main", "RandomItemWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "收入囊中";
        confirm.OnClick.Add(Take);
        ContentPane.Get<UiButton>("cancel").OnClick.Add(Hide);
    }

    // The caption promises the bag, so the drawn item goes there; a blank draw saves nothing.
    private void Take()
    {
        if (equipment.name != "") HeroManager.share!.saveEquipment(equipment);
        Hide();
    }
}
