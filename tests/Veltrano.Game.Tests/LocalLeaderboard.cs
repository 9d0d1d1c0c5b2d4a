using Veltrano.Leaderboard;

namespace Veltrano.Game.Tests;

/// <summary>
/// The real leaderboard server on a free loopback port with a database of its own, shared by a test class. It can be
/// stopped and started again on the same address and database, as a server that goes down and comes back.
/// </summary>
public sealed class LocalLeaderboard : IDisposable
{
    private readonly TempFolder folder = new();
    private LoopbackApp? app;

    public LocalLeaderboard()
    {
        Address = Run("http://127.0.0.1:0");
    }

    public string Address { get; }

    /// <summary>Stops the server: connections to its address are refused until <see cref="Start"/>.</summary>
    public void Stop()
    {
        var running = app ?? throw new InvalidOperationException("The server is not running.");
        app = null;
        running.Dispose();
    }

    /// <summary>Starts the stopped server again, on its address and its database.</summary>
    public void Start()
    {
        if (app is not null) throw new InvalidOperationException("The server is running.");
        Run(Address);
    }

    public void Dispose()
    {
        if (app is not null) Stop();
        folder.Dispose();
    }

    private string Run(string urls)
    {
        app = new LoopbackApp(LeaderboardServer.Create(
        [
            "--urls", urls,
            "--Logging:LogLevel:Default=Warning",
            "--Leaderboard:Database=" + folder.File("leaderboard.db"),
        ]));
        return app.Address;
    }
}
