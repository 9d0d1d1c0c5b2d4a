using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Veltrano.Leaderboard;

namespace Veltrano.Game.Tests;

/// <summary>The real leaderboard server on a free loopback port with a database of its own, shared by a test class.</summary>
public sealed class LocalLeaderboard : IDisposable
{
    private readonly WebApplication app;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("veltrano-leaderboard");

    public LocalLeaderboard()
    {
        app = LeaderboardServer.Create(
        [
            "--urls", "http://127.0.0.1:0",
            "--Logging:LogLevel:Default=Warning",
            "--Leaderboard:Database=" + Path.Combine(folder.FullName, "leaderboard.db"),
        ]);
        // Off the test thread's context: an engine host may own it, and it only runs when frames are stepped.
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Address = app.Urls.Single();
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

    public void Dispose()
    {
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
        folder.Delete(recursive: true);
    }
}
