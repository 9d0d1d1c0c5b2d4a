using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Bench;

/// <summary>A leaderboard database filled with a given number of players at random scores.</summary>
public sealed class BenchTable : IDisposable
{
    public const int MaxScore = 10_000;
    private readonly DirectoryInfo folder;

    private BenchTable(DirectoryInfo folder, int[] points)
    {
        this.folder = folder;
        Points = points;
    }

    public string Database => Path.Combine(folder.FullName, "leaderboard.db");

    /// <summary>Points of player i (id "bench-i"), as seeded.</summary>
    public int[] Points { get; }

    public TimeSpan SeedTime { get; private set; }

    public static string Single(int player) => $"bench-{player:D7}";

    public static BenchTable Create(int players, int seed)
    {
        var random = new Random(seed);
        var table = new BenchTable(Directory.CreateTempSubdirectory("leaderboard-bench"),
            Enumerable.Range(0, players).Select(_ => random.Next(MaxScore)).ToArray());
        new SqliteStore(table.Database, new PointsLimits(1_000_000, 1_000_000)).Dispose(); // lays out the schema
        table.Seed();
        return table;
    }

    /// <summary>The first player with the most points and the last with the fewest.</summary>
    public (int Top, int Bottom) Ends()
    {
        var top = 0;
        var bottom = 0;
        for (var i = 1; i < Points.Length; i++)
        {
            if (Points[i] > Points[top]) top = i;
            if (Points[i] <= Points[bottom]) bottom = i;
        }
        return (top, bottom);
    }

    private void Seed()
    {
        var clock = Stopwatch.StartNew();
        using var connection = new SqliteConnection($"Data Source={Database};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO players (single, nickname, points) VALUES ($single, $nickname, $points)";
        var single = insert.Parameters.Add("$single", SqliteType.Text);
        var nickname = insert.Parameters.Add("$nickname", SqliteType.Text);
        var points = insert.Parameters.Add("$points", SqliteType.Integer);
        insert.Prepare();
        for (var i = 0; i < Points.Length; i++)
        {
            single.Value = Single(i);
            nickname.Value = "玩家" + i;
            points.Value = Points[i];
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        SeedTime = clock.Elapsed;
    }

    public void Dispose() => folder.Delete(recursive: true);
}
