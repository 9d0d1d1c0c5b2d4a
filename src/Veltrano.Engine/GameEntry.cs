/*
 * Forwards to the host current in the caller's flow of execution, looked up anew on each access,
 * so nothing is cached between hosts and access without a running host throws
 * InvalidOperationException.
 */
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Platform;
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Services;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine;

/// <summary>Short ways in to the running host for game code.</summary>
public static class GameEntry
{
    public static EngineHost Host => EngineHost.Current;

    /// <summary>The event bus of the running game.</summary>
    public static GameEventBus Event => EngineHost.Current.Events;

    public static SceneManager Scenes => EngineHost.Current.Scenes;

    public static Log Log => EngineHost.Current.Log;

    /// <summary>
    /// Created on first access, under a lock because that may come from a worker thread.
    /// </summary>
    public static SystemBrowser Browser => EngineHost.Current.Browser;

    public static IRewardedVideoService Ads => EngineHost.Current.Ads;

    public static IAnalyticsService Analytics => EngineHost.Current.Analytics;

    public static IAccountService Account => EngineHost.Current.Account;

    public static IMinorProtectionService MinorProtection => EngineHost.Current.MinorProtection;

    /// <summary>The player's save store.</summary>
    public static SaveStore Save => EngineHost.Current.Save;

    /// <summary>
    /// The first read opens the save store if nothing has yet; a later OpenSave on that host then
    /// throws.
    /// </summary>
    public static PlayerPrefs Prefs => EngineHost.Current.Prefs;
}
