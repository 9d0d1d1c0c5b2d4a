using Xunit;

namespace Veltrano.TestKit;

/// <summary>
/// Waiting in real time on something another thread or process does: always on a condition and bounded, so a lost
/// reply fails with what was awaited instead of hanging, and a fast machine never waits longer than it must.
/// </summary>
public static class Wait
{
    /// <summary>How long a condition may take before the test fails.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Waits until the condition holds (checked as often as the processor allows).</summary>
    public static void Until(Func<bool> condition, string awaited, TimeSpan? limit = null) =>
        Assert.True(SpinWait.SpinUntil(condition, limit ?? Limit), $"{awaited} did not happen in time.");

    /// <summary>
    /// Checks the condition every <paramref name="pace"/> until it holds, for conditions that are costly to check
    /// (a screen capture, a look-up by another program); the last outcome is returned.
    /// </summary>
    public static T Poll<T>(Func<T?> attempt, string awaited, TimeSpan pace, TimeSpan? limit = null) where T : class =>
        PollAsync(() => Task.FromResult(attempt()), awaited, pace, limit).GetAwaiter().GetResult();

    /// <summary>
    /// <see cref="Poll{T}"/> for an attempt that is itself awaited (a request to a server that is starting); an
    /// attempt that throws ends the wait with its error.
    /// </summary>
    public static async Task<T> PollAsync<T>(Func<Task<T?>> attempt, string awaited, TimeSpan pace, TimeSpan? limit = null)
        where T : class
    {
        var end = DateTime.UtcNow + (limit ?? Limit);
        using var ticks = new PeriodicTimer(pace);
        while (true)
        {
            // Off the caller's context: an engine host may own it, and it only runs when frames are stepped.
            if (await attempt().ConfigureAwait(false) is { } done) return done;
            if (DateTime.UtcNow >= end) throw new TimeoutException($"{awaited} did not happen in time.");
            await ticks.WaitForNextTickAsync().ConfigureAwait(false);
        }
    }
}
