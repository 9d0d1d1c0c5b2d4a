using System.Diagnostics;
using Microsoft.Data.Sqlite;
using StackExchange.Redis;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Bench;

/// <summary>A given number of players at random scores, written straight into either store.</summary>
public sealed class BenchTable(int[] points)
{
    public const int MaxScore = 10_000;

    /// <summary>Points of player i (id "bench-i"), as seeded.</summary>
    public int[] Points { get; } = points;

    public int Players => Points.Length;

    public static string Single(int player) => $"bench-{player:D7}";

    public static BenchTable Create(int players, int seed)
    {
        var random = new Random(seed);
        return new BenchTable(Enumerable.Range(0, players).Select(_ => random.Next(MaxScore)).ToArray());
    }

    /// <summary>Fills a new SQLite file; returns the time taken.</summary>
    public TimeSpan SeedSqlite(string database)
    {
        var clock = Stopwatch.StartNew();
        new SqliteStore(database, new PointsLimits(MaxScore, PointsLimits.HighestTotal), listLength: 50).Dispose(); // lays out the schema
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO players (single, nickname, points) VALUES ($single, $nickname, $points)";
        var single = insert.Parameters.Add("$single", SqliteType.Text);
        var nickname = insert.Parameters.Add("$nickname", SqliteType.Text);
        var score = insert.Parameters.Add("$points", SqliteType.Integer);
        insert.Prepare();
        for (var i = 0; i < Points.Length; i++)
        {
            single.Value = Single(i);
            nickname.Value = "玩家" + i;
            score.Value = Points[i];
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return clock.Elapsed;
    }

    private static async Task<bool> AofRewriteRunning(IServer server) =>
        (await server.InfoAsync("persistence")).SelectMany(group => group)
        .Any(pair => pair.Key is "aof_rewrite_in_progress" or "aof_rewrite_scheduled" && pair.Value == "1");

    /// <summary>Fills the Redis keys under <paramref name="prefix"/> as registrations in player order would.</summary>
    public async Task<TimeSpan> SeedRedis(string connection, string prefix)
    {
        var clock = Stopwatch.StartNew();
        using var redis = await ConnectionMultiplexer.ConnectAsync(connection + ",allowAdmin=true");
        var db = redis.GetDatabase();
        const int Chunk = 2000;
        var pending = new List<Task>();
        for (var start = 0; start < Points.Length; start += Chunk)
        {
            var range = Enumerable.Range(start, Math.Min(Chunk, Points.Length - start)).ToArray();
            pending.Add(db.HashSetAsync(prefix + "nicknames", range.Select(i => new HashEntry(Single(i), "玩家" + i)).ToArray()));
            pending.Add(db.HashSetAsync(prefix + "order", range.Select(i => new HashEntry(Single(i), i + 1)).ToArray()));
            pending.Add(db.SortedSetAddAsync(prefix + "points", range.Select(i =>
                new SortedSetEntry(Single(i), Points[i] * (double)RedisStore.Slot + (RedisStore.Slot - (i + 1)))).ToArray()));
            if (pending.Count > 300)
            {
                await Task.WhenAll(pending);
                pending.Clear();
            }
        }
        pending.Add(db.StringSetAsync(prefix + "registered", Points.Length));
        await Task.WhenAll(pending);
        // A bulk load this size makes Redis rewrite its append-only file in a forked child, which slows it
        // for a while; the load is measured once that is over.
        var server = redis.GetServer(redis.GetEndPoints()[0]);
        while (await AofRewriteRunning(server)) await Task.Delay(100);
        return clock.Elapsed;
    }
}
