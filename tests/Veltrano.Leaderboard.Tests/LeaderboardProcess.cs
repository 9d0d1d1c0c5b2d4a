using System.Net;
using Microsoft.AspNetCore.Builder;
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Leaderboard.Tests;

/// <summary>The real server on a free loopback port with a store of its own, and a form-posting client.
/// Players are named in the tests; the client sends the game-form id of each name (<see cref="TestPlayers"/>).</summary>
public sealed class LeaderboardProcess : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Redis = "redis";

    private readonly WebApplication app;
    private readonly HttpClient client;
    private readonly TempFolder? ownedFolder;

    private LeaderboardProcess(WebApplication app, TempFolder? ownedFolder)
    {
        this.app = app;
        this.ownedFolder = ownedFolder;
        client = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
    }

    public string Address => app.Urls.Single();

    public IServiceProvider Services => app.Services;

    /// <summary>Starts a server on <paramref name="store"/>. Settings are "Key=value" pairs of the Leaderboard
    /// section; without "Database=" the SQLite store gets a fresh file that goes when it stops, and without
    /// "Redis=" the Redis store gets a fresh key prefix on the shared test Redis.</summary>
    public static async Task<LeaderboardProcess> Start(string store = Sqlite, params string[] settings) =>
        await Start(store, null, settings);

    public static async Task<LeaderboardProcess> Start(string store, Action<WebApplicationBuilder>? configure,
        params string[] settings)
    {
        TempFolder? ownedFolder = null;
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--Leaderboard:Store=" + store };
        if (store == Sqlite && !settings.Any(s => s.StartsWith("Database=", StringComparison.Ordinal)))
        {
            ownedFolder = new TempFolder();
            args.Add("--Leaderboard:Database=" + ownedFolder.File("leaderboard.db"));
        }
        if (store == Redis && !settings.Any(s => s.StartsWith("Redis=", StringComparison.Ordinal)))
            args.AddRange(["--Leaderboard:Redis=" + RedisServer.Shared.Connection, $"--Leaderboard:RedisPrefix=test-{Guid.NewGuid():N}:"]);
        args.AddRange(settings.Select(s => "--Leaderboard:" + s));
        var app = LeaderboardServer.Create(args.ToArray(), configure);
        await app.StartAsync();
        return new LeaderboardProcess(app, ownedFolder);
    }

    public async Task<(HttpStatusCode Status, string Body)> PostRaw(string path, HttpContent content)
    {
        using var response = await client.PostAsync(path, content);
        Assert.StartsWith("application/json", response.Content.Headers.ContentType?.ToString());
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts a form and reads the reply into the game's reply record, as the game does.</summary>
    public async Task<T> Post<T>(string path, params (string Key, string Value)[] fields)
    {
        var (status, body) = await PostRaw(path,
            new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonRecords.Read<T>(body, path);
    }

    public async Task<int> Code(string path, params (string, string)[] fields) =>
        (await Post<RequestData>(path, fields)).code;

    public Task<int> CheckReg(string player) => Code("/deal/checkReg", ("single", TestPlayers.Id(player)));

    public Task<int> Register(string player, string nickname) =>
        Code("/deal/registered", ("single", TestPlayers.Id(player)), ("nickname", nickname));

    public Task<int> Rename(string player, string nickname) =>
        Code("/deal/updateName", ("single", TestPlayers.Id(player)), ("nickname", nickname));

    public Task<int> Update(string player, int count) =>
        Code("/deal/updateRanking", ("single", TestPlayers.Id(player)), ("count", count.ToString()));

    public Task<SelfRankData> Self(string player) =>
        Post<SelfRankData>("/deal/oneselfRankingList", ("single", TestPlayers.Id(player)));

    public Task<RankListRequestData> List(string player = "viewer") =>
        Post<RankListRequestData>("/deal/rankingList", ("single", TestPlayers.Id(player)));

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        ownedFolder?.Dispose();
    }
}
