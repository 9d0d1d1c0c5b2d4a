/*
 * Makes tweens, messages, quit hooks and tasks throw, then checks that the work beside them still
 * completes and that the error log holds the exception with its stack trace. xunit builds a new
 * instance of the class for each test, so each has its own host and log. AssertLoggedWithTrace
 * does the shared check and returns the logged text, which lets the task tests examine its opening
 * words too.
 */
using System.Runtime.CompilerServices;
using Veltrano.Engine.Events;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Tweens;

namespace Veltrano.Engine.Tests;

/// <summary>
/// Nobody subscribes to this message, so its exception can come only from the reset after delivery,
/// not from a handler.
/// </summary>
public sealed class BrokenReset : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(BrokenReset));
    public override int Id => EventId;
    public override void Clear() => throw new InvalidOperationException("reset broke");
}

/// <summary>Whatever escapes game code goes to the log with its trace, and the game goes on.</summary>
[Collection(ProcessWide.Name)]
public sealed class FailureReportTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();

    private Log Log => host.Engine.Log;

    public void Dispose() => host.Dispose();

    private sealed class Panel : IAlphaTarget
    {
        public float Alpha { get; set; }
    }

    [Fact]
    public void A_failing_tween_ends_with_its_trace_in_the_log_and_the_others_and_the_frames_go_on()
    {
        var tweens = host.Engine.Tweens;
        var healthy = new Panel();
        // Running linearly from 0 to 1 in half a second, this one throws about halfway, once the
        // value passes 0.5.
        tweens.To(0, 1, 0.5f, Ease.Linear, v => { if (v > 0.5f) throw new InvalidOperationException("value broke"); });
        tweens.Fade(new Panel(), 1, 0.1f).OnComplete(() => throw new InvalidOperationException("completion broke"));
        tweens.Fade(healthy, 1, 1f);

        // Slightly longer than the longest tween, so the healthy one reaches its end and a count
        // of zero shows the failed ones were removed as well.
        host.Engine.StepSeconds(1.1f);

        Assert.Equal(1f, healthy.Alpha);
        Assert.Equal(0, tweens.Count);
        AssertLoggedWithTrace("value broke");
        AssertLoggedWithTrace("completion broke");
    }

    [Fact]
    public void A_message_whose_reset_fails_holds_up_nothing_queued_after_it()
    {
        var bus = host.Engine.Events;
        var notes = new List<string>();
        bus.Subscribe(Note.EventId, (_, e) => notes.Add(((Note)e).Text));
        bus.Fire(this, new BrokenReset());
        bus.Fire(this, Note.Create("after"));

        host.Engine.Step();

        Assert.Equal(["after"], notes);
        AssertLoggedWithTrace("reset broke");
    }

    [Fact]
    public void A_failing_quit_hook_leaves_the_others_their_turn()
    {
        var ran = new List<string>();
        // The throwing hook is added first, so the second runs only if the failure is caught
        // between them.
        host.Engine.Quitting += () => throw new InvalidOperationException("hook broke");
        host.Engine.Quitting += () => ran.Add("last save");

        host.Engine.Quit();

        Assert.Equal(["last save"], ran);
        AssertLoggedWithTrace("hook broke");
    }

    [Fact]
    public void A_watched_task_that_fails_reports_with_its_trace()
    {
        Log.Watch(FailLater("the login broke"), "The login failed");
        // The task fails on a pool thread, so its report may arrive a little later.
        Assert.True(SpinWait.SpinUntil(() => Log.Errors.Count > 0, TimeSpan.FromSeconds(10)));
        var line = AssertLoggedWithTrace("the login broke");
        Assert.StartsWith("The login failed: ", line);
    }

    [Fact]
    public void A_failed_task_that_nobody_awaited_is_logged_when_it_is_collected()
    {
        DropFailedTask();
        // An unobserved failure surfaces only when the dropped task is finalized, which one
        // collection may not achieve, hence up to five rounds.
        for (var i = 0; i < 5 && Log.Errors.Count == 0; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var line = AssertLoggedWithTrace("nobody awaited this");
        Assert.StartsWith("A task failed and nobody awaited it", line);
    }

    // Only looks whether it is done, which does not count as observing the failure.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFailedTask()
    {
        // The reference lives only in this frame, which is kept from being inlined so that the
        // task is unreachable once the method returns.
        var task = FailLater("nobody awaited this");
        SpinWait.SpinUntil(() => task.IsCompleted);
    }

    private static Task FailLater(string message) => Task.Run(() => Thrower(message));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Thrower(string message) => throw new InvalidOperationException(message);

    private string AssertLoggedWithTrace(string message)
    {
        // Single also fails on a duplicate, so each failure must be reported exactly once.
        var line = Assert.Single(Log.Errors, e => e.Text.Contains(message)).Text;
        Assert.Contains("InvalidOperationException", line);
        Assert.Contains("   at ", line);
        return line;
    }
}
