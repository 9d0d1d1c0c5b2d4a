using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// The players in SQLite and, beside them in memory, a tally of players per score from which a rank is read
/// without touching the rows, and the best players for the ranking list. Writes go through one queue
/// (<see cref="WriteQueue"/>), so points added at the same time all count and both follow every commit. One
/// server process owns the file: a second one would keep a tally of its own, so it is refused by a lock.
/// </summary>
public sealed class SqliteStore : ILeaderboardStore, IDisposable
{
    private readonly string connectionString;
    private readonly PointsLimits limits;
    private readonly DatabaseLock fileLock;
    private readonly object boardLock = new();
    private readonly ScoreTally tally = new();
    private readonly BestPlayers best;
    private readonly PlayerQueries writer;
    private readonly WalCheckpointer checkpoints;
    private readonly WriteQueue writes;
    private readonly ConcurrentBag<PlayerQueries> readers = new();

    /// <param name="listLength">How many of the best players the ranking list shows.</param>
    public SqliteStore(string path, PointsLimits limits, int listLength)
    {
        this.limits = limits;
        best = new BestPlayers(listLength);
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
            foreach (var points in writer.AllPoints()) tally.Add(points);
            foreach (var player in writer.Best(listLength)) best.Offer(player);
            checkpoints = new WalCheckpointer(connectionString);
            writes = new WriteQueue(writer, checkpoints);
        }
        catch
        {
            // A file that cannot be opened must not stay locked for the next try, nor leave its connections open.
            // The fields are still unset where the start failed before them.
            (checkpoints as IDisposable)?.Dispose();
            (writer as IDisposable)?.Dispose();
            fileLock.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public long PlayerCount
    {
        get { lock (boardLock) return tally.Total; }
    }

    public Task<bool> IsRegistered(string single) => Task.FromResult(Find(single) is not null);

    /// <summary>Adds a player with 0 points; false, changing nothing, when the id is registered already.</summary>
    public async Task<bool> Register(string single, string nickname)
    {
        var added = await writes.Write(q => q.Insert(single, nickname), added =>
        {
            if (added is null) return;
            lock (boardLock)
            {
                tally.Add(0);
                best.Offer(added);
            }
        });
        return added is not null;
    }

    public Task<bool> Rename(string single, string nickname) =>
        writes.Write(q => q.Rename(single, nickname), renamed =>
        {
            if (renamed) lock (boardLock) best.Rename(single, nickname);
        });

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
            return new PointsChange(PointsUpdate.Added, player, total);
        }, change =>
        {
            if (change is not { Outcome: PointsUpdate.Added, Player: { } player }) return;
            lock (boardLock)
            {
                tally.Move(player.Points, change.Total);
                best.Offer(player with { Points = change.Total });
            }
        });
        return change.Outcome;
    }

    /// <summary>At most the list length given at the start.</summary>
    public Task<IReadOnlyList<PlayerRecord>> Top(int count)
    {
        lock (boardLock) return Task.FromResult<IReadOnlyList<PlayerRecord>>(best.Take(count));
    }

    public Task<PlayerPosition?> Position(string single) => Task.FromResult(
        Find(single) is { } player ? new PlayerPosition(player, RankOf(player.Points)) : null);

    /// <summary>Reads a row from the file, for the health report.</summary>
    public void Ping() => Read(q => q.AnyPlayer());

    public void Dispose()
    {
        writes.Dispose();
        checkpoints.Dispose();
        writer.Dispose();
        while (readers.TryTake(out var reader)) reader.Dispose();
        fileLock.Dispose();
    }

    private PlayerRecord? Find(string single) => Read(q => q.Find(single));

    /// <summary>One plus the number of players with more points.</summary>
    private long RankOf(int points)
    {
        lock (boardLock) return tally.CountAbove(points) + 1;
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

    private readonly record struct PointsChange(PointsUpdate Outcome, PlayerRecord? Player = null, int Total = 0);
}
