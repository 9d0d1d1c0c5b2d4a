/*
 * Drives the rewarded-video manager through loading, showing, closing and failing, using the
 * engine's own advertising service. Settings steer that service, and a test changes them before
 * the load or show they should affect. Progress comes only with stepped frames, so tests wait with
 * StepUntil for a load state, a logged error or a reward. Paid rewards arrive as events and are
 * gathered in watched.
 */
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The rewarded-video facade on the local advertising service: load states, notices and the paid kind.</summary>
public sealed class RewardedVideoTests : IDisposable
{
    private const string Loading = "notice: 广告正在加载";
    private readonly LifeHost host = LifeHost.Create();
    private readonly List<奖励名称> watched = [];
    private readonly AdManager ads;

    public RewardedVideoTests()
    {
        var settings = host.Engine.Settings;
        // Even with no delay a load ends on a later frame, so the loading state can still be
        // observed after a tap.
        settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        settings[PlatformSettings.AdsVideoSeconds] = "0";
        host.Engine.Events.Subscribe(广告观看完毕事件参数.EventId, (_, m) => watched.Add(((广告观看完毕事件参数)m).奖励名称));
        ads = new ADManagerInstant().videoRewardManager;
    }

    public void Dispose() => host.Dispose();

    // The player's close button, once the video is up; the message arrives on a later frame.
    private void WatchToTheEnd()
    {
        // Close works on a video that is up, so this waits for it first. The last wait needs
        // watched to be empty beforehand, or it would end at once.
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        host.Game.StepUntil(() => watched.Count > 0);
    }

    [Fact]
    public void Taps_before_a_video_is_ready_each_say_so_and_start_one_load()
    {
        // The first tap starts the load and the second finds it under way: two notices, one load
        // line.
        ads.ShowRewardAd(奖励名称.解锁英雄);
        Assert.Equal(广告加载状态.正在加载, ads.广告加载状态);
        ads.ShowRewardAd(奖励名称.解锁英雄);

        Assert.Equal(2, host.Log.Count(l => l == Loading));
        Assert.Single(host.Log, l => l.EndsWith("Load NormalReward Vertical", StringComparison.Ordinal));
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);
        // A finished load does not play or pay for the earlier taps.
        Assert.Empty(watched);
    }

    [Fact]
    public void A_closed_video_pays_its_own_kind_and_the_next_one_loads()
    {
        ads.LoadNormalRewardAdV();
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);

        ads.ShowRewardAd(奖励名称.修改昵称);
        // Not loaded from the moment the video shows, so a window built meanwhile starts the next load.
        Assert.Equal(广告加载状态.未加载, ads.广告加载状态);
        WatchToTheEnd();

        Assert.Equal([奖励名称.修改昵称], watched);
        Assert.Equal(奖励名称.修改昵称, ads.奖励名称);
        // No load is requested here; closing the video set it off.
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);
        Assert.DoesNotContain(Loading, host.Log);
    }

    [Fact]
    public void A_skipped_video_still_pays()
    {
        // A 30 second video closed as soon as it is up counts as skipped.
        host.Engine.Settings[PlatformSettings.AdsVideoSeconds] = "30";
        ads.LoadNormalRewardAdV();
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);

        ads.ShowRewardAd(奖励名称.双倍功勋);
        WatchToTheEnd();

        Assert.Equal([奖励名称.双倍功勋], watched);
        Assert.Contains(host.Log, l => l.EndsWith("expressrewardAd OnSkippedVideo for Android", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_load_is_logged_and_the_next_tap_loads_again()
    {
        // A code other than 0 makes the load fail, which returns the state to not loaded so that a
        // later tap can try again.
        host.Engine.Settings[PlatformSettings.AdsLoadErrorCode] = "40001";
        ads.LoadNormalRewardAdV();
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.未加载);
        Assert.Contains(host.Engine.Log.Errors, e => e.Text.Contains("OnRewardVideoAdLoadError-- code : 40001--message : "));

        host.Engine.Settings[PlatformSettings.AdsLoadErrorCode] = "0";
        ads.ShowRewardAd(奖励名称.天赋观看);
        Assert.Equal(广告加载状态.正在加载, ads.广告加载状态);
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);
    }

    [Fact]
    public void A_video_that_fails_to_play_pays_nothing()
    {
        host.Engine.Settings[PlatformSettings.AdsVideoErrorCode] = "7";
        ads.LoadNormalRewardAdV();
        host.Game.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);

        ads.ShowRewardAd(奖励名称.商店功勋);
        // The logged error marks the moment of failure; only after it does an empty watched list
        // prove anything.
        host.Game.StepUntil(() => host.Engine.Log.Errors.Any(e => e.Text.Contains("...play error code:7,errMsg:")));
        host.Engine.StepFrames(3); // a few frames more, in which nothing may follow the failure

        Assert.Empty(watched);
        Assert.Equal(广告加载状态.未加载, ads.广告加载状态);
    }
}
