/*
 * Checks the rewarded video service by recording its callbacks in order, with the thread they came
 * on. The two phases differ: a load answers on the main thread while frames are stepped, whereas a
 * show reports from worker threads and is waited for in real time. Tests of a show first call
 * LoadNow, which leaves a loaded video and an empty record. Settings choose the video's length and
 * the error codes to be reported.
 */
using System.Collections.Concurrent;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Services;

namespace Veltrano.Engine.Tests;

public class RewardedVideoServiceTests
{
    /// <summary>Records every callback with the id of the thread it came on.</summary>
    private sealed class Listener : IRewardVideoLoadListener, IRewardVideoInteractionListener
    {
        /// <summary>
        /// Worker threads add to it while the test thread polls its count, so it has to be a
        /// concurrent collection.
        /// </summary>
        public ConcurrentQueue<(string Call, int Thread)> Calls { get; } = new();

        public string[] Names => Calls.Select(c => c.Call).ToArray();

        /// <summary>
        /// The id is read inside the callback, so it names the thread that made the call and not
        /// the one that later reads the record.
        /// </summary>
        private void Add(string call) => Calls.Enqueue((call, Environment.CurrentManagedThreadId));

        public void OnLoaded() => Add("loaded");
        public void OnCached() => Add("cached");
        public void OnLoadError(int code, string message) => Add($"load error {code}");
        public void OnShown() => Add("shown");
        public void OnBarClicked() => Add("bar");
        public void OnClosed() => Add("closed");
        public void OnVideoComplete() => Add("complete");
        public void OnRenderFailed() => Add("render failed");
        public void OnVideoError(int code, string message) => Add($"video error {code}");
        public void OnRewardVerified(bool verified) => Add($"verified {verified}");
        public void OnRewardVerifiedDetails(RewardVerification details) => Add($"details {details.RewardName} {details.RewardAmount}");
        public void OnSkipped() => Add("skipped");
        public void OnFillFailed(string info) => Add("fill failed");
        public void OnShowFailed(int code, string message) => Add($"show failed {code}");
    }

    /// <summary>
    /// The reward's name and amount come back in the verification details, so the text \"details 金币
    /// 3\" expected below depends on these values.
    /// </summary>
    private static readonly RewardedVideoRequest Request = new("local-unit")
    {
        RewardName = "金币", RewardAmount = 3, UserId = "user123", MediaExtra = "media_extra", Express = true, Muted = true,
    };

    private static HeadlessHost Host(params (string Key, string Value)[] settings)
    {
        // Zero seconds lets a shown video reach its end at once. The caller's settings are written
        // afterwards, so they win over this default.
        var values = new Dictionary<string, string> { [PlatformSettings.AdsVideoSeconds] = "0" };
        foreach (var (k, v) in settings) values[k] = v;
        return HeadlessHost.Create(values);
    }

    private static void LoadNow(HeadlessHost h, Listener listener)
    {
        h.Engine.Ads.Load(Request, listener);
        // Loading needs frames to pass, so they are stepped until the video is there. The record
        // is then cleared, which lets the tests count a show's calls from zero.
        h.Engine.StepUntil(() => h.Engine.Ads.IsLoaded);
        listener.Calls.Clear();
    }

    [Fact]
    public void A_load_asked_from_any_thread_answers_on_the_main_thread_after_the_delay()
    {
        using var h = Host();
        var listener = new Listener();
        var worker = new Thread(() => h.Engine.Ads.Load(Request, listener));
        worker.Start();
        // Joining before the first step makes sure the request is in before game time moves, so
        // the delay is measured from a known moment.
        worker.Join();

        // The answer must fall between 0.4 s and 0.6 s of game time. IsLoaded has to stay false
        // until then, not turn true when the load is asked for.
        h.Engine.StepSeconds(0.4f);
        Assert.Empty(listener.Calls);
        Assert.False(h.Engine.Ads.IsLoaded);
        h.Engine.StepSeconds(0.2f);

        Assert.Equal([("loaded", Environment.CurrentManagedThreadId), ("cached", Environment.CurrentManagedThreadId)], listener.Calls);
        Assert.True(h.Engine.Ads.IsLoaded);
    }

    [Fact]
    public void A_failing_load_reports_its_code_and_leaves_nothing_to_show()
    {
        using var h = Host((PlatformSettings.AdsLoadErrorCode, "40020"));
        var listener = new Listener();
        h.Engine.Ads.Load(Request, listener);
        h.Engine.StepSeconds(0.6f);
        // An exact match: after a failed load neither \"loaded\" nor \"cached\" may come.
        Assert.Equal(["load error 40020"], listener.Names);
        Assert.False(h.Engine.Ads.IsLoaded);
    }

    [Fact]
    public void A_watched_video_reports_from_a_worker_thread_and_closes_on_the_close_button()
    {
        using var h = Host();
        var listener = new Listener();
        LoadNow(h, listener);

        h.Engine.Ads.Show(listener);
        // Show uses up the loaded video immediately, before its callbacks arrive, so a second show
        // would need a new load.
        Assert.False(h.Engine.Ads.IsLoaded);
        Wait.Until(() => listener.Calls.Count == 4, "the listener's calls");
        // The reward has been reported, yet the video stays up: reaching the end does not close
        // it, and \"closed\" comes after Close.
        Assert.True(h.Engine.Ads.IsShowing);
        h.Engine.Ads.Close();
        Wait.Until(() => listener.Calls.Count == 5, "the listener's calls");

        Assert.Equal(["shown", "complete", "verified True", "details 金币 3", "closed"], listener.Names);
        Assert.DoesNotContain(listener.Calls, c => c.Thread == Environment.CurrentManagedThreadId);
        Assert.False(h.Engine.Ads.IsShowing);
    }

    [Fact]
    public void Closing_before_the_end_skips_the_video_without_a_reward()
    {
        // Thirty seconds is far longer than the test takes, so the video cannot end by itself
        // before Close is called.
        using var h = Host((PlatformSettings.AdsVideoSeconds, "30"));
        var listener = new Listener();
        LoadNow(h, listener);

        h.Engine.Ads.Show(listener);
        Wait.Until(() => listener.Calls.Count == 1, "the listener's calls");
        Assert.True(h.Engine.Ads.IsShowing);
        // The ten seconds of slack allow for a slow machine, as the video runs in real time here.
        Assert.InRange(h.Engine.Ads.SecondsLeft, 20f, 30f);
        h.Engine.Ads.Close();
        Wait.Until(() => listener.Calls.Count == 3, "the listener's calls");

        // Skipped takes the place of \"complete\" and of both verification calls, and it comes
        // before \"closed\".
        Assert.Equal(["shown", "skipped", "closed"], listener.Names);
        Assert.DoesNotContain(listener.Calls, c => c.Thread == Environment.CurrentManagedThreadId);
        Assert.Equal(0f, h.Engine.Ads.SecondsLeft);
    }

    [Theory]
    [InlineData("nothing loaded", "show failed 1001")]
    [InlineData("show error", "show failed 7")]
    [InlineData("video error", "shown|video error 9")]
    public void Failed_shows_report_off_the_main_thread_and_never_close(string kind, string expected)
    {
        // A show error code of 0 lets the show go ahead, which is why the \"video error\" case
        // still reports \"shown\" before its failure.
        using var h = Host((PlatformSettings.AdsShowErrorCode, kind == "show error" ? "7" : "0"),
            (PlatformSettings.AdsVideoErrorCode, kind == "video error" ? "9" : "0"));
        var listener = new Listener();
        // Without a load the show fails with the service's own code 1001, which no setting here
        // supplies.
        if (kind != "nothing loaded") LoadNow(h, listener);

        h.Engine.Ads.Show(listener);
        // The expected calls are joined with '|' because an attribute argument carries them as one
        // string; \"shown|video error 9\" becomes two calls.
        var calls = expected.Split('|');
        Wait.Until(() => listener.Calls.Count == calls.Length, "the listener's calls");
        // Once the show's work has ended no call can follow.
        Wait.Until(() => ((RewardedVideoService)h.Engine.Ads).Work.IsCompleted, "the end of the show's work");

        Assert.Equal(calls, listener.Names);
        Assert.DoesNotContain(listener.Calls, c => c.Thread == Environment.CurrentManagedThreadId);
        Assert.False(h.Engine.Ads.IsShowing);
        // A failed show uses up the loaded video as well, so it cannot simply be shown again.
        Assert.False(h.Engine.Ads.IsLoaded);
    }
}
