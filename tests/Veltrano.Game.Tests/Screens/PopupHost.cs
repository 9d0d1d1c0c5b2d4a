using Veltrano.Engine.Config;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The real tables loaded, a life of the first hero with 大乔 under way, a 720 x 1280 root with the real package,
/// the popup windows on the turn's seam, and rewarded videos that load at once and end when closed.
/// </summary>
internal sealed class PopupHost : IDisposable
{
    private readonly LifeHost host = LifeHost.Create(seed: 5, ui: true);

    public PopupHost()
    {
        Assert.True(host.Game.LoadAll().loaded);
        var settings = host.Engine.Settings;
        settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        settings[PlatformSettings.AdsVideoSeconds] = "0";

        var heroes = host.Heroes;
        var beauty = heroes.getBeauty("大乔")!;
        var heroEvents = heroes.heroEventList![0];
        var life = Life;
        life.reloadLife();
        life.heroData = heroes.heroDataes!.Single(h => h.name == heroEvents[0].desc);
        life.beauty = beauty;
        life.currentHeroEvents = [.. heroEvents, .. heroes.getBeautyEventData(beauty.name!)];
        life.AGE = 25;
        life.季节 = "春";
        life.yearPopups = Popups;
        host.Engine.Events.Subscribe(技能学习事件参数.EventId, (_, m) => Learned.Add(((技能学习事件参数)m).skill));
        host.Deliver();
    }

    public YearPopupWindows Popups { get; } = new();

    public LifeManager Life => host.Life;

    public HeroManager Heroes => host.Heroes;

    public BattleManager Battle => host.Battle;

    public UiRoot Root => host.Root!;

    public UiDriver Driver => host.Driver!;

    public List<BattleHeroSkill> Learned { get; } = new();

    /// <summary>Every message recorded since the last call, after delivering what was fired.</summary>
    public List<string> Deliver() => host.Deliver();

    /// <summary>The feed texts recorded since the last call.</summary>
    public List<string> Feed() => Deliver().Where(m => m.StartsWith("year ", StringComparison.Ordinal)).Select(m => m[(m.IndexOf(' ', 5) + 1)..]).ToList();

    public void Fire(PooledEventArgs message) => host.Engine.Events.Fire(this, message);

    /// <summary>Steps until the facade holds a loaded video (windows ask for one when they are built).</summary>
    public void WaitForVideo() =>
        host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);

    /// <summary>Taps the button that asks for a video, then the video's close button; the reward message follows.</summary>
    public void WatchVideoFrom(string path)
    {
        WaitForVideo();
        Driver.Click(path);
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        // The close fires the message before it loads the next video, so once that one is ready the message is queued.
        WaitForVideo();
        Driver.StepUntilIdle();
    }

    public IReadOnlyList<string> Log => host.Log;

    public void Dispose() => host.Dispose();
}
