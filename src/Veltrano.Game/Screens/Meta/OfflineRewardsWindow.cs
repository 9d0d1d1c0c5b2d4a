using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// The merit earned while the player was away: taken plain, twice over after a video, or left. It pays at most
/// once, since every way out hides it and hiding ends its subscription.
/// </summary>
public sealed class OfflineRewardsWindow : UiWindow
{
    public const string TimeTipsFormat = "您已离开{0}个小时了，\n您收获了功勋：";

    // Merit per whole half-hour away, and the most that counts (eight hours).
    private const int MeritPerHalfHour = 25;
    private const int MaxHalfHours = 16;
    private const int MaxReward = 400;

    public GameEventBus? eventComponent;

    /// <summary>The reward, computed when the window is built.</summary>
    public int achNum;

    protected override void OnInit()
    {
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        ADManagerInstant.Instance.loadAd();
        ContentPane = UiPackage.CreateObject("Main", "OfflineRewardsWindow");
        DisposeOnHide = true;
        var get = ContentPane.Get<UiButton>("get");
        get.Get<UiText>("text").Text = "领取";
        get.OnClick.Add(Take);
        var twice = ContentPane.Get<UiButton>("double");
        twice.Title = "双倍领取";
        twice.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.双倍离线));
        ContentPane.Get<UiObject>("close").OnClick.Add(Hide);
        获取时间();
    }

    /// <summary>Computes the reward from the whole half-hours away and shows it with the hours.</summary>
    public void 获取时间()
    {
        // A clock set back gives a negative time away; that earns nothing rather than taking merit.
        var halfHours = Math.Max(0, HeroManager.share!.获取离线的时辰());
        achNum = halfHours <= MaxHalfHours ? MeritPerHalfHour * halfHours : MaxReward;
        var hours = (float)(halfHours * 0.5);
        ContentPane!.Get<UiText>("TimeTips").Text =
            string.Format(CultureInfo.InvariantCulture, TimeTipsFormat, hours.ToString(CultureInfo.InvariantCulture));
        ContentPane.Get<UiText>("num").Text = achNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A video was watched: only the offline kind pays, twice the reward in place of the plain one.</summary>
    public void watchedAD(object? sender, PooledEventArgs message)
    {
        if (message is not 广告观看完毕事件参数 { 奖励名称: 奖励名称.双倍离线 }) return;
        Pay(2 * achNum);
    }

    private void Take() => Pay(achNum);

    private void Pay(int merit)
    {
        HeroManager.share!.领取离线奖励(merit);
        Hide();
    }
}
