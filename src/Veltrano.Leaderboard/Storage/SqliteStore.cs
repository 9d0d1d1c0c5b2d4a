using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// The players in SQLite and, beside them, a tally of players per score from which a rank is read
/// without touching the rows. Writes go through one queue (<see cref="WriteQueue"/>), so points added at
/// the same time all count and the tally follows every commit. One server process owns the file: a second
/// one would keep a tally of its own, so it is refused by a lock.
/// </summary>
public sealed class SqliteStore : ILeaderboardStore, IDisposable
{
    private readonly string connectionString;
    private readonly PointsLimits limits;
    private readonly DatabaseLock fileLock;
    private readonly object tallyLock = new();
    private readonly ScoreTally tally = new();
    private readonly PlayerQueries writer;
    private readonly WriteQueue writes;
    private readonly ConcurrentBag<PlayerQueries> readers = new();

    public SqliteStore(string path, PointsLimits limits)
    {
        this.limits = limits;
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        fileLock = DatabaseLock.Take(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        try
        {
            PlayerQueries.CreateSchema(connectionString);
            writer = new PlayerQueries(connectionString);
            foreach (var (points, players) in writer.CountPerScore()) tally.Add(points, players);
            writes = new WriteQueue(writer);
        }
        catch
        {
            // A file that cannot be opened must not stay locked for the next try.
            fileLock.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public long PlayerCount
    {
        get { lock (tallyLock) return tally.Total; }
    }

    public Task<bool> IsRegistered(string single) => Task.FromResult(Find(single) is not null);

    /// <summary>Adds a player with 0 points; false, changing nothing, when the id is registered already.</summary>
    public Task<bool> Register(string single, string nickname) =>
        writes.Write(q => q.Insert(single, nickname), added =>
        {
            if (added) lock (tallyLock) tally.Add(0);
        });

    public Task<bool> Rename(string single, string nickname) =>
        writes.Write(q => q.Rename(single, nickname), _ => { });

    public async Task<PointsUpdate> AddPoints(string single, int points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(points);
        var change = await writes.Write(q =>
        {
            var player = q.Find(single);
            if (player is null) return new PointsChange(PointsUpdate.UnknownPlayer);
            if (!limits.Allows(player.Points, points)) return new PointsChange(PointsUpdate.OverLimit);
            var total = player.Points + points;
            if (points > 0) q.SetPoints(player.Id, total);
            return new PointsChange(PointsUpdate.Added, player.Points, total);
        }, change =>
        {
            if (change.Outcome == PointsUpdate.Added) lock (tallyLock) tally.Move(change.From, change.To);
        });
        return change.Outcome;
    }

    public Task<IReadOnlyList<PlayerRecord>> Top(int count) => Task.FromResult<IReadOnlyList<PlayerRecord>>(Read(q => q.Top(count)));

    public Task<PlayerPosition?> Position(string single) => Task.FromResult(
        Find(single) is { } player ? new PlayerPosition(player, RankOf(player.Points)) : null);

    public void Dispose()
    {
        writes.Dispose();
        writer.Dispose();
        while (readers.TryTake(out var reader)) reader.Dispose();
        fileLock.Dispose();
    }

    private PlayerRecord? Find(string single) => Read(q => q.Find(single));

    /// <summary>One plus the number of players with more points.</summary>
    private long RankOf(int points)
    {
        lock (tallyLock) return tally.CountAbove(points) + 1;
    }

    private T Read<T>(Func<PlayerQueries, T> query)
    {
        if (!readers.TryTake(out var reader)) reader = new PlayerQueries(connectionString);
        try
        {
            return query(reader);
        }
        finally
        {
            readers.Add(reader);
        }
    }

    private readonly record struct PointsChange(PointsUpdate Outcome, int From = 0, int To = 0);
}
