using System.Diagnostics;

namespace Veltrano.Leaderboard.Tests;

/// <summary>
/// A redis-server of its own on a free loopback port, with its own folder and its append-only file on
/// (fsync each second), stopped by its pid. <see cref="Shared"/> serves every test that needs no Redis of
/// its own; each test keeps to its own key prefix.
/// </summary>
public sealed class RedisServer : IDisposable
{
    private static readonly Lazy<RedisServer> shared = new(() =>
    {
        var server = new RedisServer();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server;
    });

    private readonly TempFolder folder = new();
    private Process process;

    public RedisServer()
    {
        Port = Loopback.FreePort();
        process = Launch();
    }

    public static RedisServer Shared => shared.Value;

    public int Port { get; }

    /// <summary>The StackExchange.Redis connection string.</summary>
    public string Connection => $"127.0.0.1:{Port}";

    public int Pid => process.Id;

    /// <summary>Kills the server at once (SIGKILL: no shutdown, no last write) and starts it again on the
    /// same port and folder, where it reads back its append-only file.</summary>
    public void KillAndRestart()
    {
        Kill();
        process = Launch();
    }

    public void Dispose()
    {
        Kill();
        folder.Dispose();
    }

    private void Kill()
    {
        if (process.HasExited) return;
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private Process Launch()
    {
        var info = new ProcessStartInfo(Executable())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            ArgumentList =
            {
                "--port", Port.ToString(), "--bind", "127.0.0.1", "--dir", folder.Path,
                "--appendonly", "yes", "--appendfsync", "everysec", "--save", "", "--daemonize", "no",
            },
        };
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new Process { StartInfo = info };
        // Its log goes to standard output; the line below comes once the data is loaded and the port is open.
        // Reading goes on after it, so that a full pipe never blocks the server.
        started.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) ready.TrySetException(new InvalidOperationException($"redis-server on port {Port} stopped before it was ready."));
            else if (line.Data.Contains("Ready to accept connections", StringComparison.Ordinal)) ready.TrySetResult();
        };
        started.Start();
        started.BeginOutputReadLine();
        try
        {
            if (!ready.Task.Wait(TimeSpan.FromSeconds(30)))
                throw new InvalidOperationException($"redis-server on port {Port} was not ready within 30 s.");
        }
        catch
        {
            // Never leave a server behind that no test will stop.
            started.Kill();
            started.Dispose();
            throw;
        }
        return started;
    }

    private static string Executable() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, "redis-server"))
        .FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException(
            "redis-server was not found on PATH. The Redis store's tests need Debian's redis-server " +
            "(apt-get install redis-server); CI's run script installs it.");
}
