using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Events;
using Veltrano.Engine.Services;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// Loads and shows the rewarded video. The load state goes not loaded, loading, loaded, and back to not loaded
/// the moment a video is shown; closing the video fires the ad-watched message with the remembered kind and
/// loads the next one. The close comes on the service's thread, so the state and the kind sit behind a lock.
/// </summary>
public sealed class AdManager
{
    internal const string Tag = "[RewardAd] ";
    internal const string SpacedTag = "[ RewardAd ] ";
    public const string 广告正在加载 = "广告正在加载";

    private readonly object gate = new();

    public bool rewardVideoAdLoadSuccess;
    private 广告加载状态 loadState = 广告加载状态.未加载;
    public GameEventBus eventComponent;
    private 奖励名称 kind = 奖励名称.默认奖励;
    public object? rewardAd;

    public AdManager() => eventComponent = GameEntry.Event;

    public 广告加载状态 广告加载状态
    {
        get { lock (gate) return loadState; }
        set { lock (gate) loadState = value; }
    }

    /// <summary>The kind of the video being shown, or the last one shown.</summary>
    public 奖励名称 奖励名称
    {
        get { lock (gate) return kind; }
        set { lock (gate) kind = value; }
    }

    public void LoadNormalRewardAdV()
    {
        GameEntry.Log.Info(Tag + "Load NormalReward Vertical");
        LoadRewardAd(GameEntry.Host.Settings.GetString(PlatformSettings.AdsUnitId, PlatformSettings.DefaultAdsUnitId), true);
    }

    public void LoadExpressRewardAdH() => GameEntry.Log.Info(Tag + "Load ExpressReward Horizontal");

    public void LoadExpressRewardAdV() => GameEntry.Log.Info(Tag + "Load ExpressReward Vertical");

    /// <summary>Starts a load unless one is under way or a video is ready.</summary>
    public void LoadRewardAd(string unitID, bool getExpress)
    {
        lock (gate)
        {
            if (loadState != 广告加载状态.未加载) return;
            loadState = 广告加载状态.正在加载;
        }
        var ads = GameEntry.Ads;
        var request = new RewardedVideoRequest(unitID)
        {
            ImageWidth = 1080,
            ImageHeight = 1920,
            RewardName = "金币",
            RewardAmount = 3,
            UserId = "user123",
            MediaExtra = "media_extra",
            Express = getExpress && ads.SupportsExpress,
            Muted = true,
        };
        ads.Load(request, new RewardVideoAdListener { example = this });
    }

    /// <summary>Shows the ready video for this kind; without one, says so and makes sure a load is coming.</summary>
    public void ShowRewardAd(奖励名称 奖励名称)
    {
        广告加载状态 state;
        lock (gate)
        {
            state = loadState;
            if (state == 广告加载状态.已加载)
            {
                kind = 奖励名称;
                loadState = 广告加载状态.未加载;
            }
        }
        if (state == 广告加载状态.已加载)
        {
            GameEntry.Ads.Show(new RewardAdInteractionListener { example = this });
            return;
        }
        GameEntry.Log.Info(Tag + "请先加载广告或等广告加载完成");
        LifeManager.share?.showInfo(广告正在加载);
        if (state == 广告加载状态.未加载) LoadNormalRewardAdV();
    }

    /// <summary>The video was closed (watched, skipped or verified alike): pay its kind and load the next one.</summary>
    internal void Closed(object sender)
    {
        GameEntry.Log.Info(Tag + "expressRewardAd close");
        奖励名称 watched;
        lock (gate)
        {
            loadState = 广告加载状态.未加载;
            watched = kind;
        }
        eventComponent.Fire(sender, 广告观看完毕事件参数.Create(watched));
        LoadNormalRewardAdV();
        GameEntry.Analytics.SearchEvent("看广告", "广告");
    }
}
