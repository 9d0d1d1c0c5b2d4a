/*
 * Offers a single item, handed in through setInfo, and saves it to the bag only once a
 * random-reward video has been watched. The confirm button just starts the video; the
 * finished-video event then reaches watchedAD, which saves the item and hides the window. The
 * closeButton hides it with nothing saved.
 */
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

/// <summary>A rare item found in a life: it goes to its bag after a watched video of the random-reward kind.</summary>
public sealed class TreatureGetWindow : UiWindow
{
    public GameEventBus? eventComponent;

    /// <summary>The item offered.</summary>
    public Equipment 物品 = new();

    /// <summary>Shows the item; call after Show.</summary>
    public void setInfo(Equipment danyao)
    {
        物品 = danyao;
        SetGButton.setEquipment(ContentPane!.Get<UiButton>("item_icon"), danyao);
    }

    public void watchedAD(object? sender, PooledEventArgs message)
    {
        if (IsDisposed || message is not 广告观看完毕事件参数 { 奖励名称: 奖励名称.随机奖励 }) return;
        // An item whose name is "" is not saved, so a video that ends before setInfo adds no blank
        // record, but the window still closes.
        if (物品.name != "") HeroManager.share!.saveEquipment(物品);
        Hide();
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        ContentPane = UiPackage.CreateObject("Main", "TreatureGetWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "获取";
        confirm.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.随机奖励));
        ContentPane.Get<UiButton>("closeButton").OnClick.Add(Hide);
    }
}
