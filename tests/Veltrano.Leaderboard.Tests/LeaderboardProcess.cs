using System.Net;
using Microsoft.AspNetCore.Builder;
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.Records;
using Veltrano.Leaderboard;

namespace Veltrano.Leaderboard.Tests;

/// <summary>The real server on a free loopback port with its own database file, and a form-posting client.</summary>
public sealed class LeaderboardProcess : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly HttpClient client;

    private readonly string? ownedFolder;

    private LeaderboardProcess(WebApplication app, string? ownedFolder)
    {
        this.app = app;
        this.ownedFolder = ownedFolder;
        client = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
    }

    public string Address => app.Urls.Single();

    /// <summary>Starts a server on <paramref name="database"/>, or on a fresh file that goes when it stops;
    /// settings are "Key=value" pairs of the Leaderboard section.</summary>
    public static async Task<LeaderboardProcess> Start(string? database = null, params string[] settings)
    {
        var ownedFolder = database is null ? Directory.CreateTempSubdirectory("leaderboard-test").FullName : null;
        database ??= Path.Combine(ownedFolder!, "leaderboard.db");
        var args = new List<string>
        {
            "--urls", "http://127.0.0.1:0",
            "--Logging:LogLevel:Default=Warning",
            $"--Leaderboard:Database={database}",
        };
        args.AddRange(settings.Select(s => "--Leaderboard:" + s));
        var app = LeaderboardServer.Create(args.ToArray());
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

    public Task<int> Register(string single, string nickname) =>
        Code("/deal/registered", ("single", single), ("nickname", nickname));

    public Task<int> Update(string single, int count) =>
        Code("/deal/updateRanking", ("single", single), ("count", count.ToString()));

    public Task<SelfRankData> Self(string single) =>
        Post<SelfRankData>("/deal/oneselfRankingList", ("single", single));

    public Task<RankListRequestData> List(string single = "viewer") =>
        Post<RankListRequestData>("/deal/rankingList", ("single", single));

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (ownedFolder is not null) Directory.Delete(ownedFolder, recursive: true);
    }
}
