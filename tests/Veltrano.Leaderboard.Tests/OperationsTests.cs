/*
 * Checks what matters to whoever runs the server: the health report, the replies while Redis is
 * unreachable, the request log, and the hold a server has on its SQLite file. Each test starts a
 * server through LeaderboardProcess and observes it from outside, over HTTP, through a logger
 * added at start, or by the exception that a failed start throws.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Tests;

public sealed class OperationsTests
{
    /// <summary>
    /// Returns the status instead of asserting on it, since an unhealthy server answers 503 and
    /// still sends a report. It uses a client of its own because LeaderboardProcess only posts.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Report)> Health(LeaderboardProcess server)
    {
        using var client = new HttpClient();
        using var response = await client.GetAsync(server.Address + "/health");
        // The document stays undisposed because the returned element still reads from its memory.
        return (response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement);
    }

    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task HealthReportsTheStoreAndItsPlayers(string store)
    {
        await using var server = await LeaderboardProcess.Start(store);
        await server.Register("me", "张辽");

        var (status, report) = await Health(server);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("Healthy", report.GetProperty("status").GetString());
        var entry = report.GetProperty("store");
        Assert.Equal((store, 1), (entry.GetProperty("store").GetString(), entry.GetProperty("players").GetInt32()));
    }

    [Fact]
    public async Task HealthIsUnhealthyWhileRedisIsAway()
    {
        // Nothing is expected to listen on this port, and the 300 ms timeouts keep each failed
        // call short. The server has to start all the same, or the test ends before it can ask for
        // health.
        var connection = $"127.0.0.1:{Loopback.FreePort()},connectTimeout=300,asyncTimeout=300,syncTimeout=300";
        await using var server = await LeaderboardProcess.Start(LeaderboardProcess.Redis, "Redis=" + connection);

        var (status, report) = await Health(server);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("Unhealthy", report.GetProperty("store").GetProperty("status").GetString());
        // A request meanwhile is a server fault in JSON, which the game logs like any failed request.
        var (requestStatus, body) = await server.PostRaw("/deal/checkReg",
            new FormUrlEncodedContent([KeyValuePair.Create("single", TestPlayers.Id("me"))]));
        Assert.Equal((HttpStatusCode.InternalServerError, true), (requestStatus, body.Contains("\"code\":105")));
    }

    [Fact]
    public async Task EachRequestIsLoggedWithoutTheIdOrTheNickname()
    {
        var lines = new ConcurrentQueue<string>();
        await using var server = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, builder =>
        {
            // LeaderboardProcess sets the default level to Warning, so without this filter
            // Information lines of this category would be dropped before they reach the logger.
            builder.Logging.AddFilter("Veltrano.Leaderboard.Requests", LogLevel.Information);
            builder.Logging.AddProvider(new ListLogger(lines));
        });
        await server.Register("me", "曹孟德");
        await server.PostRaw("/deal/nothing", new FormUrlEncodedContent([KeyValuePair.Create("single", TestPlayers.Id("me"))]));

        // The part between the status and the unit varies from run to run, so only the two ends
        // are matched.
        Assert.Contains(lines, line => line.StartsWith("POST /deal/registered 200 ", StringComparison.Ordinal) && line.EndsWith(" ms", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("POST /deal/nothing 404 ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(TestPlayers.Id("me")) || line.Contains("曹孟德"));
    }

    [Fact]
    public async Task ASecondServerOnTheSameFileRefusesToStart()
    {
        using var folder = new TempFolder();
        var file = folder.File("leaderboard.db");
        // The refused start needs the first server still running, and the later start needs it
        // stopped, which happens where this block ends.
        await using (var first = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "Database=" + file))
        {
            var error = await Assert.ThrowsAsync<StoreInUseException>(() =>
                LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "Database=" + file));
            Assert.Contains(file + " is in use by another server", error.Message);
            await first.Register("me", "张辽");
        }
        // Once the first has stopped, the file is free again.
        await using var next = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "Database=" + file);
        Assert.Equal(100, await next.CheckReg("me"));
    }

    private sealed class ListLogger(ConcurrentQueue<string> lines) : ILoggerProvider, ILogger
    {
        /// <summary>
        /// Only the request category feeds the queue, so the check for ids and nicknames covers
        /// those lines and no others.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => categoryName == "Veltrano.Leaderboard.Requests" ? this : NullLogger;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Can run on several threads at once, hence the concurrent queue. The formatter gives the
        /// text with its values filled in, which is what the assertions search.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => lines.Enqueue(formatter(state, exception));

        public void Dispose() { }

        private static readonly ILogger NullLogger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
    }
}
