using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The reward offer of an event whose branch is "reward?label:Key=amount": the button is captioned with the label
/// and pays the amount into the keyed value once a rewarded video has been watched.
/// </summary>
public sealed class RwardInfoWindow : UiWindow
{
    public GameEventBus? eventComponent;
    public string infoValue = "";

    public void setInfo(string info, string value)
    {
        infoValue = value;
        ContentPane!.Get<UiRichText>("desc").Text = info;
        ContentPane.Get<UiButton>("confirm").Title = Label(value);
    }

    /// <summary>Pays the reward when the video of this window's kind was watched, then closes.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (IsDisposed || ((广告观看完毕事件参数)e).奖励名称 != 奖励名称.红颜奖励) return;
        Pay();
        Hide();
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        ContentPane = UiPackage.CreateObject("Main", "RwardInfoWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiObject>("cancel").OnClick.Add(Hide);
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "确认";
        confirm.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.红颜奖励));
    }

    private static string Label(string value) => RewardBranch.Label(value);

    private void Pay() => RewardBranch.Pay(infoValue, this);
}
