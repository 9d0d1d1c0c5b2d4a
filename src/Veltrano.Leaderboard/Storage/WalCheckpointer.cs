using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file on a connection and a task of its own, so that no
/// commit waits for it: left to SQLite, the commit that passes 1000 pages does it, and at a million players
/// that one commit took tens of milliseconds. A commit is safe in the log before its caller hears, so a
/// checkpoint that fails only leaves the log longer, and the next commit tries again.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>Past this many pages (256 MB of 4 KB pages) the writer starts the log over itself. Copying
    /// alongside the writer never catches up while writes keep coming, so the log would only grow; each start
    /// holds the writer for tens of milliseconds, so it should come seldom. When writes pause, the pass
    /// catches up and SQLite starts the log over at the next write by itself.</summary>
    public const int LongLogPages = 65_536;

    private readonly int longLogPages;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand passive;
    private readonly SqliteCommand restart;
    private readonly Lock gate = new();
    private readonly Channel<bool> due = Channel.CreateBounded<bool>(
        new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });
    private readonly Task loop;
    private int logPages;

    public WalCheckpointer(string connectionString, int longLogPages = LongLogPages)
    {
        this.longLogPages = longLogPages;
        connection = new SqliteConnection(connectionString);
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA busy_timeout = 10000;";
            setup.ExecuteNonQuery();
        }
        passive = Prepare("PRAGMA wal_checkpoint(PASSIVE)");
        restart = Prepare("PRAGMA wal_checkpoint(RESTART)");
        loop = Task.Run(Run);
    }

    /// <summary>Called by the writer after each commit, outside any transaction.</summary>
    public void AfterCommit()
    {
        // Every commit adds at least a page; counting them here keeps the estimate growing while the
        // background pass, which measures the real length, is slow to run on a busy machine.
        if (Interlocked.Increment(ref logPages) < longLogPages) due.Writer.TryWrite(true);
        // The writer is idle here, so the restart gets the write lock at once; only the copy of what the
        // background pass has not done yet and the wait for readers still on the old log hold it up.
        else Checkpoint(restart);
    }

    public void Dispose()
    {
        due.Writer.TryComplete();
        loop.GetAwaiter().GetResult();
        passive.Dispose();
        restart.Dispose();
        connection.Dispose();
    }

    private async Task Run()
    {
        await foreach (var _ in due.Reader.ReadAllAsync()) Checkpoint(passive);
    }

    private void Checkpoint(SqliteCommand mode)
    {
        lock (gate)
        {
            try
            {
                using var reader = mode.ExecuteReader();
                reader.Read();
                var busy = reader.GetInt32(0) != 0;
                var log = reader.GetInt32(1);
                Volatile.Write(ref logPages, mode == restart && !busy ? 0 : log);
            }
            catch (SqliteException)
            {
                // The log keeps the commits; the next one tries again.
            }
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}
