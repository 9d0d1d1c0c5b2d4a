using System.Collections;
using Veltrano.Engine.Config;
using Veltrano.Engine.Net;
using Veltrano.Engine.Platform;
using Veltrano.Engine.Routines;
using Veltrano.Engine.Services;

namespace Veltrano.Engine;

// The HTTP client, the browser and the platform services, each made on first use from the settings and
// disposed with the host. First use may come from a service's worker thread, hence the lock.
public sealed partial class EngineHost
{
    private readonly object servicesGate = new();
    private WebSession? web;
    private SystemBrowser? browser;
    private RewardedVideoService? ads;
    private AnalyticsService? analytics;
    private AccountService? account;
    private MinorProtectionService? minorProtection;

    /// <summary>The shared HTTP client; <see cref="WebRequest.Post"/> and <see cref="WebRequest.Get"/> go through it.</summary>
    public WebSession Web => Lazy(ref web, () => Own(new WebSession(MainThread,
        TimeSpan.FromSeconds(Settings.GetFloat(PlatformSettings.WebTimeoutSeconds, PlatformSettings.DefaultWebTimeoutSeconds)),
        Settings.GetInt(PlatformSettings.WebMaxReplyBytes, PlatformSettings.DefaultWebMaxReplyBytes))));

    public SystemBrowser Browser => Lazy(ref browser, () => new SystemBrowser(Settings, Log));

    public IRewardedVideoService Ads => Lazy(ref ads, () => Own(new RewardedVideoService(this)));

    public IAnalyticsService Analytics => Lazy(ref analytics, () => new AnalyticsService(Settings, LocalClock, Log));

    public IAccountService Account => Lazy(ref account, () => new AccountService(Settings, MainThread));

    public IMinorProtectionService MinorProtection => Lazy(ref minorProtection, () => new MinorProtectionService(this));

    /// <summary>
    /// Runs an action on the main thread once some game time has passed, from any thread; the delay is read
    /// on the main thread. A failing action goes to the log like a failing routine.
    /// </summary>
    internal void PostAfter(Func<float> seconds, Action action) =>
        MainThread.Post(() => StartRoutine(After(seconds(), action)));

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private T Lazy<T>(ref T? field, Func<T> create) where T : class
    {
        lock (servicesGate) return field ??= create();
    }
}
