namespace Veltrano.Engine.Logging;

/// <summary>
/// Failures no code caught: an exception that ends a thread (and with it the process) and a faulted task that
/// nobody awaited. Both go to the running host's log with their trace. The log writes each line through at once,
/// so a crash leaves its trace in the file and not only on standard error.
/// </summary>
internal static class ProcessFailures
{
    private static int installed;

    /// <summary>Hooks the process's last-chance reports once; later calls do nothing.</summary>
    public static void Install(Func<Log?> currentLog)
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var what = e.IsTerminating ? "An unhandled exception ends the game" : "An unhandled exception";
            if (e.ExceptionObject is Exception error) currentLog()?.Exception(what, error);
            else currentLog()?.Error($"{what}: {e.ExceptionObject}");
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            if (currentLog() is not { } log) return;
            log.Exception("A task failed and nobody awaited it", e.Exception);
            e.SetObserved();
        };
    }
}
