namespace Veltrano.Engine.Tests;

/// <summary>Waiting on work that finishes on other threads: bounded, so a lost reply fails instead of hanging.</summary>
internal static class RealTime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Steps frames, with a short sleep between them, until the condition holds.</summary>
    public static void StepUntil(EngineHost host, Func<bool> condition)
    {
        var end = DateTime.UtcNow + Limit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "The awaited work did not finish in time.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits without stepping frames (for callbacks that arrive on worker threads).</summary>
    public static void WaitFor(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, Limit), "The awaited callback did not come in time.");
}
