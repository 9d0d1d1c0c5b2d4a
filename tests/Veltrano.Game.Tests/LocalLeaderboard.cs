using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Veltrano.Leaderboard;

namespace Veltrano.Game.Tests;

/// <summary>
/// The real leaderboard server on a free loopback port with a database of its own, shared by a test class. It can be
/// stopped and started again on the same address and database, as a server that goes down and comes back.
/// </summary>
public sealed class LocalLeaderboard : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("veltrano-leaderboard");
    private WebApplication? app;

    public LocalLeaderboard()
    {
        Address = Run("http://127.0.0.1:0");
    }

    public string Address { get; }

    /// <summary>An address where nothing listens: connections are refused.</summary>
    public static string Refused()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>Stops the server: connections to its address are refused until <see cref="Start"/>.</summary>
    public void Stop()
    {
        var running = app ?? throw new InvalidOperationException("The server is not running.");
        app = null;
        Task.Run(async () =>
        {
            await running.StopAsync();
            await running.DisposeAsync();
        }).GetAwaiter().GetResult();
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
        folder.Delete(recursive: true);
    }

    private string Run(string urls)
    {
        var started = LeaderboardServer.Create(
        [
            "--urls", urls,
            "--Logging:LogLevel:Default=Warning",
            "--Leaderboard:Database=" + Path.Combine(folder.FullName, "leaderboard.db"),
        ]);
        // Off the test thread's context: an engine host may own it, and it only runs when frames are stepped.
        Task.Run(() => started.StartAsync()).GetAwaiter().GetResult();
        app = started;
        return started.Urls.Single();
    }
}
