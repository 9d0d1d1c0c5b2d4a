// Load on the leaderboard server over loopback, both stores side by side: seeds the players, starts the real
// server in this process (SQLite; Redis with one server; Redis with two on one Redis), measures updates,
// rank lookups and the ranking list, and prints one table. Run with -c Release; see the README.
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Veltrano.Leaderboard;
using Veltrano.Leaderboard.Bench;
using Veltrano.Leaderboard.Tests;

// A single token carries the sizes: "1000,50000" goes through Sizes and becomes two boards, seeded
// and measured in turn.
var sizesOption = new Option<int[]>("--players")
{
    Description = "Board sizes to seed and measure, separated by commas.",
    HelpName = "N[,N...]",
    DefaultValueFactory = _ => [100_000, 1_000_000],
    CustomParser = Sizes,
};
var secondsOption = Positive(new Option<double>("--seconds") { Description = "Length of each load phase.", DefaultValueFactory = _ => 3 });
var loopsOption = Positive(new Option<int>("--loops") { Description = "Concurrent clients.", HelpName = "N", DefaultValueFactory = _ => 32 });
var command = new RootCommand("Loads the leaderboard server over loopback on each store and prints one table; run with -c Release.")
{
    sizesOption, secondsOption, loopsOption,
};
command.SetAction((result, _) =>
    Run(result.GetValue(sizesOption)!, TimeSpan.FromSeconds(result.GetValue(secondsOption)), result.GetValue(loopsOption)));
return await command.Parse(args).InvokeAsync();

static async Task<int> Run(int[] sizes, TimeSpan duration, int loops)
{
    // A phase ends at its duration or at its request cap, whichever comes first. An early end does
    // not distort the rate, which is divided by the seconds really taken.
    const int RequestLimit = 2_000_000;
    const int OneClientLimit = 20_000;

    Console.WriteLine($"{Environment.ProcessorCount} cores, {loops} concurrent loops, {duration.TotalSeconds} s per load phase");
    var rows = new List<string[]>();
    using var redis = new RedisServer();
    foreach (var players in sizes)
    {
        // The size is also the seed, so a board of one size gets the same points in each run, and
        // both stores are filled from the same table.
        var table = BenchTable.Create(players, seed: players);
        var folder = Directory.CreateTempSubdirectory("leaderboard-bench");
        try
        {
            var database = Path.Combine(folder.FullName, "leaderboard.db");
            Console.WriteLine($"\n== {players:N0} players: SQLite seeded in {table.SeedSqlite(database).TotalSeconds:F1} s");
            rows.Add(await Measure("SQLite", players, ["--Leaderboard:Store=sqlite", "--Leaderboard:Database=" + database], 1));
            // One Redis server serves all the sizes, so the prefix keeps their keys apart: 1000
            // players go under "bench1000:".
            var prefix = $"bench{players}:";
            Console.WriteLine($"Redis seeded in {(await table.SeedRedis(redis.Connection, prefix)).TotalSeconds:F1} s");
            string[] onRedis = ["--Leaderboard:Store=redis", "--Leaderboard:Redis=" + redis.Connection, "--Leaderboard:RedisPrefix=" + prefix];
            rows.Add(await Measure("Redis, 1 server", players, onRedis, 1));
            // Uses the keys seeded once above, so it starts from the points as the updates of the
            // one-server run left them.
            rows.Add(await Measure("Redis, 2 servers", players, onRedis, 2));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
    PrintTable(rows);
    return 0;

    // Starts the servers, warms them up, runs four measured phases, stops the servers and returns
    // one row of the table. Lookups by one client are measured first but take the row's last cell.
    async Task<string[]> Measure(string name, int players, string[] storeArgs, int servers)
    {
        var clock = Stopwatch.StartNew();
        var apps = new List<WebApplication>();
        for (var i = 0; i < servers; i++)
        {
            // All load comes from one loopback address, so the per-address limits are off; the per-player one stays.
            var app = LeaderboardServer.Create([
                "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning",
                "--Leaderboard:AddressRequestsPerMinute=0", "--Leaderboard:AddressRegistrationsPerHour=0",
                "--Leaderboard:MaxPoints=10000000", "--Leaderboard:MaxUpdate=10", .. storeArgs]);
            await app.StartAsync();
            apps.Add(app);
        }
        Console.WriteLine($"{name}: up in {clock.Elapsed.TotalMilliseconds:F0} ms");
        // One client for each server. At most one request per loop is under way, so twice as many
        // connections as loops (64 for 32) keeps requests from queueing for one.
        var clients = apps.Select(app => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = loops * 2 })
        {
            // Can be read only after StartAsync: port 0 lets the system pick a free port, which
            // also lets two servers run side by side.
            BaseAddress = new Uri(app.Urls.Single()),
        }).ToArray();
        // Picks a server at random for each request, so two servers share the load about evenly.
        // The Random belongs to the calling loop, so no lock is needed.
        HttpClient Client(Random random) => clients[random.Next(clients.Length)];
        Task<bool> Rank(Random random) => Post(Client(random), "/deal/oneselfRankingList", BenchTable.Single(random.Next(players)));

        await LoadRun.Measure(loops, TimeSpan.FromSeconds(2), RequestLimit, Rank); // warms the JIT and the connections
        // Each phase starts on a clean heap, so that none pays for the garbage of the one before.
        GC.Collect();
        var single = Report(name, "rank lookups, one client", await LoadRun.Measure(1, duration, OneClientLimit, Rank));
        GC.Collect();
        // The upper bound of Next is exclusive, so count runs from 1 to 5 and stays below the
        // MaxUpdate of 10 given to the server.
        var updates = Report(name, "updates", await LoadRun.Measure(loops, duration, RequestLimit, random =>
            Post(Client(random), "/deal/updateRanking", BenchTable.Single(random.Next(players)), ("count", random.Next(1, 6).ToString()))));
        GC.Collect();
        var ranks = Report(name, "rank lookups", await LoadRun.Measure(loops, duration, RequestLimit, Rank));
        GC.Collect();
        var lists = Report(name, "ranking list", await LoadRun.Measure(loops, duration, RequestLimit, random =>
            Post(Client(random), "/deal/rankingList", BenchTable.Single(random.Next(players)))));

        foreach (var client in clients) client.Dispose();
        foreach (var app in apps)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
        // Cells gives a rate and a latency pair; [1..] drops the rate of the one-client phase.
        // That makes 2 + 2 + 2 + 2 + 1 = 9 cells, which must match the header in PrintTable in
        // number and order.
        return [name, players.ToString("N0"), .. Cells(updates), .. Cells(ranks), .. Cells(lists), .. Cells(single)[1..]];
    }
}

// Percentiles come in microseconds, so 1500 is shown as 1.50 ms.
static string[] Cells(LoadRun run) =>
    [run.PerSecond.ToString("N0"), $"{run.Percentile(50) / 1000:F2} / {run.Percentile(99) / 1000:F2}"];

static async Task<bool> Post(HttpClient client, string path, string single, params (string Key, string Value)[] more)
{
    var fields = more.Select(f => KeyValuePair.Create(f.Key, f.Value)).Prepend(KeyValuePair.Create("single", single));
    using var response = await client.PostAsync(path, new FormUrlEncodedContent(fields));
    // The body is read before returning, so the latency that LoadRun takes covers the whole reply.
    var body = await response.Content.ReadAsStringAsync();
    // The comparison is exact: code must be the first property, written without spaces, and be
    // 100. Any other reply counts as a failure, even with a success status.
    return response.IsSuccessStatusCode && body.StartsWith("{\"code\":100,", StringComparison.Ordinal);
}

// Returns the run it was given, so a phase can be measured, printed and kept in one expression.
// Failed requests stay in the rate and the percentiles, which is why they are also printed on
// their own line.
static LoadRun Report(string name, string what, LoadRun run)
{
    Console.WriteLine($"  {what}: {run.PerSecond:N0} req/s over {run.Requests:N0} requests, " +
                      $"p50 {run.Percentile(50):F0} µs, p99 {run.Percentile(99):F0} µs, failures {run.Failures}");
    if (run.Failures > 0) Console.WriteLine($"  !! {name}: {run.Failures} {what} failed");
    return run;
}

static void PrintTable(List<string[]> rows)
{
    string[] header = ["store", "players", "updates/s", "update p50/p99 ms", "ranks/s", "rank p50/p99 ms",
        "lists/s", "list p50/p99 ms", "rank p50/p99 ms, one client"];
    Console.WriteLine();
    Console.WriteLine("| " + string.Join(" | ", header) + " |");
    // The first two columns hold the store and the players; the rest are measurements, aligned
    // right by "---:".
    Console.WriteLine("|" + string.Concat(header.Select((_, i) => i < 2 ? "---|" : "---:|")));
    foreach (var row in rows) Console.WriteLine("| " + string.Join(" | ", row) + " |");
}

static int[] Sizes(ArgumentResult result)
{
    var parts = result.Tokens.Single().Value.Split(',');
    // NumberStyles.None takes digits only, so "-5", "1e6", a part with a space and the empty part
    // in "100,,200" are refused, as is a number too large for an int. All parts pass this test
    // before any is converted, so the Parse below does not throw.
    if (parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0))
        return [.. parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture))];
    // The error makes the parse fail, so Run is not called with the empty array returned here.
    result.AddError("--players needs whole numbers above 0, separated by commas.");
    return [];
}

// Adds the check to the option and returns the same instance, so it can wrap a declaration.
// Comparing with T.Zero lets one method serve both the double and the int option; zero itself is
// refused.
static Option<T> Positive<T>(Option<T> option) where T : struct, System.Numerics.INumber<T>
{
    option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<T>() <= T.Zero) r.AddError($"{option.Name} needs a number above 0.");
    });
    return option;
}
