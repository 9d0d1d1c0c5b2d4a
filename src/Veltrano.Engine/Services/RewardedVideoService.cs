using System.Diagnostics;
using Veltrano.Engine.Config;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Services;

/// <summary>
/// The local rewarded-video service. A load answers after "Ads.LoadDelaySeconds" of game time on the main thread;
/// a show plays a "video" of "Ads.VideoSeconds" real seconds and, like a real advertising service, calls its
/// interaction listener from a worker thread. Non-zero "Ads.LoadErrorCode", "Ads.ShowErrorCode" or
/// "Ads.VideoErrorCode" make the load, the show or the playback fail with that code. Settings are read per call.
/// A local video has no download bar, template or ad network, so bar clicks, render and fill failures never come.
/// </summary>
public sealed class RewardedVideoService : IRewardedVideoService, IDisposable
{
    public const int NothingLoadedCode = 1001;
    public const int AlreadyShowingCode = 1002;
    private readonly EngineHost host;
    private readonly object gate = new();
    private RewardedVideoRequest? loaded;
    private Showing? showing;
    private volatile bool disposed;

    public RewardedVideoService(EngineHost host) => this.host = host;

    public bool SupportsExpress => true;

    public bool IsLoaded
    {
        get { lock (gate) return loaded is not null; }
    }

    public bool IsShowing
    {
        get { lock (gate) return showing is not null; }
    }

    /// <summary>The worker of the last show, until it has made its last call.</summary>
    internal Task Work { get; private set; } = Task.CompletedTask;

    public float SecondsLeft
    {
        get { lock (gate) return showing?.SecondsLeft ?? 0; }
    }

    private Settings Settings => host.Settings;

    private Log Log => host.Log;

    public void Load(RewardedVideoRequest request, IRewardVideoLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(listener);
        host.PostAfter(() => Settings.GetFloat(PlatformSettings.AdsLoadDelaySeconds, PlatformSettings.DefaultAdsLoadDelaySeconds),
            () => FinishLoad(request, listener));
    }

    public void Show(IRewardVideoInteractionListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var failCode = Settings.GetInt(PlatformSettings.AdsShowErrorCode);
        var length = Settings.GetFloat(PlatformSettings.AdsVideoSeconds, PlatformSettings.DefaultAdsVideoSeconds);
        var videoErrorCode = Settings.GetInt(PlatformSettings.AdsVideoErrorCode);
        Showing? show = null;
        var (code, failure) = (0, "");
        lock (gate)
        {
            if (loaded is null) (code, failure) = (NothingLoadedCode, "No video is loaded.");
            else if (showing is not null) (code, failure) = (AlreadyShowingCode, "A video is already showing.");
            else
            {
                if (failCode != 0) (code, failure) = (failCode, "The video could not be shown.");
                else show = showing = new Showing(loaded, length, videoErrorCode);
                // Showing uses the loaded video up, whether it plays or fails.
                loaded = null;
            }
        }
        var shown = show is null ? Task.Run(() => Report(() => listener.OnShowFailed(code, failure))) : Task.Run(() => Play(show, listener));
        Work = shown;
        Log.Watch(shown, "A rewarded video failed");
    }

    public void Close()
    {
        lock (gate) showing?.RequestClose();
    }

    public void Dispose()
    {
        disposed = true;
        Close();
    }

    private void FinishLoad(RewardedVideoRequest request, IRewardVideoLoadListener listener)
    {
        var code = Settings.GetInt(PlatformSettings.AdsLoadErrorCode);
        if (code != 0)
        {
            listener.OnLoadError(code, "No video could be loaded.");
            return;
        }
        lock (gate) loaded = request;
        listener.OnLoaded();
        listener.OnCached();
    }

    // Runs on a worker thread from start to end.
    private async Task Play(Showing show, IRewardVideoInteractionListener listener)
    {
        Report(listener.OnShown);
        if (show.VideoErrorCode != 0)
        {
            End(show);
            Report(() => listener.OnVideoError(show.VideoErrorCode, "The video stopped playing."));
            return;
        }
        var finished = await Task.WhenAny(Task.Delay(show.Length), show.CloseRequested) != show.CloseRequested;
        if (finished)
        {
            Report(listener.OnVideoComplete);
            Report(() => listener.OnRewardVerified(true));
            Report(() => listener.OnRewardVerifiedDetails(new RewardVerification(true, show.Request.RewardName,
                show.Request.RewardAmount, 0, "")));
            await show.CloseRequested;
        }
        else
        {
            Report(listener.OnSkipped);
        }
        End(show);
        Report(listener.OnClosed);
    }

    private void End(Showing show)
    {
        lock (gate)
            if (showing == show) showing = null;
    }

    // The listener is game code on a foreign thread: a failure there is reported, the service goes on.
    private void Report(Action callback)
    {
        if (disposed) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception("A rewarded-video listener failed", e);
        }
    }

    private sealed class Showing(RewardedVideoRequest request, float seconds, int videoErrorCode)
    {
        // Asynchronous continuations: the main thread's close click must not run the listener itself.
        private readonly TaskCompletionSource closeRequested = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly Stopwatch clock = Stopwatch.StartNew();

        public RewardedVideoRequest Request { get; } = request;

        public TimeSpan Length { get; } = TimeSpan.FromSeconds(Math.Max(0, seconds));

        public int VideoErrorCode { get; } = videoErrorCode;

        public Task CloseRequested => closeRequested.Task;

        public float SecondsLeft => (float)Math.Max(0, (Length - clock.Elapsed).TotalSeconds);

        public void RequestClose() => closeRequested.TrySetResult();
    }
}
