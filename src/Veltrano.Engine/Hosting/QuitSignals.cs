using System.Runtime.InteropServices;

namespace Veltrano.Engine.Hosting;

/// <summary>
/// SIGTERM and SIGINT end the game the way closing its window does: the main thread pauses and quits the host,
/// so the quit hooks (the offline clock's last time, the last saves) run, once, before the loop ends. A second
/// signal while that is still pending ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly EngineHost host;
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private QuitSignals(EngineHost host)
    {
        this.host = host;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>Listens until disposed; call it on the main thread of the host's loop.</summary>
    public static QuitSignals Listen(EngineHost host) => new(host);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }

    // Runs on a thread of the runtime's own; the host is only touched from its main thread.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref received, 1) == 1) return;
        context.Cancel = true;
        host.Log.Info($"{context.Signal} received: the game quits");
        host.MainThread.Post(host.EndRun);
    }
}
