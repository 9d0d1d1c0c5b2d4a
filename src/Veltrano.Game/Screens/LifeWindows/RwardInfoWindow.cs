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
        ContentPane!.GetChild<UiRichText>("desc")!.Text = info;
        ContentPane.GetChild<UiButton>("confirm")!.Title = Label(value);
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
        eventComponent.Subscribe(广告观看完毕事件参数.EventId, watchedAD);
        ContentPane = UiPackage.CreateObject("Main", "RwardInfoWindow");
        Modal = true;
        ContentPane.GetChild("cancel")!.OnClick.Add(Hide);
        var confirm = ContentPane.GetChild<UiButton>("confirm")!;
        confirm.Title = "确认";
        confirm.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.红颜奖励));
    }

    protected override void OnHide()
    {
        eventComponent?.Unsubscribe(广告观看完毕事件参数.EventId, watchedAD);
        Dispose();
    }

    // The text between the first "?" and the ":" after it.
    private static string Label(string value) => RuleText.FirstPiece(RuleText.SecondPiece(value, '?') ?? "", ':');

    private void Pay()
    {
        var reward = RuleText.SecondPiece(infoValue, '?') ?? "";
        var keyAndAmount = RuleText.SecondPiece(reward, ':') ?? "";
        var key = RuleText.FirstPiece(keyAndAmount, '=');
        // A branch the data got wrong pays nothing rather than ending the life with an error.
        if (!RuleText.IsWholeNumber(RuleText.SecondPiece(keyAndAmount, '=')) ||
            !int.TryParse(RuleText.SecondPiece(keyAndAmount, '='), out var amount))
        {
            GameEntry.Log.Warning($"reward branch '{infoValue}' is not label:key=whole number; nothing paid");
            return;
        }
        var life = LifeManager.share!;
        switch (key)
        {
            case "Money":
                life.Money = life.money + amount;
                eventComponent!.Fire(this, 属性改变特效事件参数.Create(4));
                eventComponent.Fire(this, PassYearEventArgs.Create(new EventData { desc = "你" + Label(infoValue) + "了", 英雄事件 = true }));
                break;
            case "FRC": life.FRC = life.frc + amount; break;
            case "ITG": life.ITG = life.itg + amount; break;
            case "LOY": life.LOY = life.loy + amount; break;
            case "MLT": life.MLT = life.mlt + amount; break;
            case "Soldiers": life.Soldiers = life.soldiers + amount; break;
            case "Combat": life.Combat = life.combat + amount; break;
        }
    }
}
