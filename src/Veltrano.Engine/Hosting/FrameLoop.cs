using System.Diagnostics;

namespace Veltrano.Engine.Hosting;

/// <summary>
/// Paces frames in real time at the host's target rate; used by the headless runner. A frame that fails is
/// logged and the next one runs; SIGTERM and SIGINT quit the host as a window close would.
/// </summary>
public static class FrameLoop
{
    public static void RunRealTime(EngineHost host, TimeSpan? limit = null, CancellationToken cancel = default)
    {
        using var signals = QuitSignals.Listen(host);
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (!host.QuitRequested && !cancel.IsCancellationRequested && (limit is null || watch.Elapsed < limit))
        {
            var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, host.TargetFrameRate));
            var now = watch.Elapsed;
            // Long stalls (a debugger, a suspended process) are not replayed as one huge step.
            var dt = Math.Min((now - last).TotalSeconds, 0.25);
            last = now;
            Step(host, (float)dt);
            var spare = frame - (watch.Elapsed - now);
            if (spare > TimeSpan.Zero) Thread.Sleep(spare);
        }
    }

    // The platform reports, the game goes on.
    private static void Step(EngineHost host, float dt)
    {
        try
        {
            host.Step(dt);
        }
        catch (Exception e)
        {
            host.Log.Exception("A frame failed", e);
        }
    }
}
