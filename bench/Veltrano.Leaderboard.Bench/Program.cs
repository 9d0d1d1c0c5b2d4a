// Load on the leaderboard server over loopback: seeds a table, starts the real server in this process,
// and measures updates and rank lookups. Run with -c Release; see the README for the options.
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Veltrano.Leaderboard;
using Veltrano.Leaderboard.Bench;
using Veltrano.Leaderboard.Storage;

var sizes = Option("--players", "100000,1000000").Split(',').Select(int.Parse).ToArray();
var duration = TimeSpan.FromSeconds(double.Parse(Option("--seconds", "5"), CultureInfo.InvariantCulture));
var loops = int.Parse(Option("--loops", "32"));
const int RequestLimit = 2_000_000;

Console.WriteLine($"{Environment.ProcessorCount} cores, {loops} concurrent loops, {duration.TotalSeconds} s per load phase");
foreach (var players in sizes) await Measure(players);
return;

async Task Measure(int players)
{
    using var table = BenchTable.Create(players, seed: players);
    Console.WriteLine($"\n== {players:N0} players: seeded in {table.SeedTime.TotalSeconds:F2} s");

    var clock = Stopwatch.StartNew();
    var app = LeaderboardServer.Create(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning",
        $"--Leaderboard:Database={table.Database}"]);
    await app.StartAsync();
    Console.WriteLine($"server up (tally built) in {clock.Elapsed.TotalMilliseconds:F0} ms");
    using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = loops * 2 })
    {
        BaseAddress = new Uri(app.Urls.Single()),
    };
    var (top, bottom) = table.Ends();

    // Warm the JIT and the connections, then the ranks at the two ends while the seeded order still stands.
    await LoadRun.Measure(loops, TimeSpan.FromSeconds(2), RequestLimit, random =>
        Post(client, "/deal/oneselfRankingList", BenchTable.Single(random.Next(players))));
    foreach (var (name, player) in new[] { ("top", top), ("bottom", bottom) })
        Report($"rank lookup of the {name} player, one at a time", await LoadRun.Measure(1, duration, 5000, _ =>
            Post(client, "/deal/oneselfRankingList", BenchTable.Single(player))));

    var store = app.Services.GetRequiredService<SqliteStore>();
    foreach (var (name, player) in new[] { ("top", top), ("bottom", bottom) })
    {
        var single = BenchTable.Single(player);
        const int Lookups = 100_000;
        var start = Stopwatch.GetTimestamp();
        long ranking = 0;
        for (var i = 0; i < Lookups; i++) ranking = store.Position(single).Result!.Ranking;
        var each = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Lookups;
        Console.WriteLine($"store lookup of the {name} player (rank {ranking:N0}): {each:F2} µs each (row read + tally)");
    }

    Report("updates", await LoadRun.Measure(loops, duration, RequestLimit, random =>
        Post(client, "/deal/updateRanking", BenchTable.Single(random.Next(players)), ("count", random.Next(1, 6).ToString()))));
    Report("rank lookups", await LoadRun.Measure(loops, duration, RequestLimit, random =>
        Post(client, "/deal/oneselfRankingList", BenchTable.Single(random.Next(players)))));
    Report("ranking list", await LoadRun.Measure(loops, duration, RequestLimit, _ =>
        Post(client, "/deal/rankingList", BenchTable.Single(0))));
    await app.StopAsync();
    await app.DisposeAsync();
}

static async Task<bool> Post(HttpClient client, string path, string single, params (string Key, string Value)[] more)
{
    var fields = more.Select(f => KeyValuePair.Create(f.Key, f.Value)).Prepend(KeyValuePair.Create("single", single));
    using var response = await client.PostAsync(path, new FormUrlEncodedContent(fields));
    var body = await response.Content.ReadAsStringAsync();
    return response.IsSuccessStatusCode && body.StartsWith("{\"code\":100,", StringComparison.Ordinal);
}

static void Report(string what, LoadRun run) =>
    Console.WriteLine($"{what}: {run.PerSecond:N0} req/s over {run.Requests:N0} requests, " +
                      $"p50 {run.Percentile(50):F0} µs, p99 {run.Percentile(99):F0} µs, failures {run.Failures}");

string Option(string name, string fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}
