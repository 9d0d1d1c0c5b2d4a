using Microsoft.Data.Sqlite;

namespace Veltrano.Engine.Storage;

/// <summary>
/// Copies the write-ahead log back into the save file on a connection and a task of its own, so that no save
/// waits for it. Left to SQLite, the commit that passes 1000 pages does it and waits for the disk twice, some
/// milliseconds that one small save in a thousand, or one save of a full bag in a dozen, would pay. SQLite's
/// own copy stays on past <see cref="LongLogPages"/>, for saves that come faster than the copy can follow.
/// A commit is safe in the log before the save returns, so a copy that fails only leaves the log longer.
/// </summary>
internal sealed class SaveCheckpointer : IDisposable
{
    /// <summary>Log pages after which a copy starts, as many as SQLite's own default.</summary>
    public const int PassPages = 1000;

    /// <summary>Log pages after which the committing save copies itself (SQLite's autocheckpoint).</summary>
    public const int LongLogPages = 4 * PassPages;

    private const int PageBytes = 4096;
    private readonly string connectionString;
    private SqliteConnection? connection;
    private Task pass = Task.CompletedTask;
    private int pages;

    public SaveCheckpointer(string connectionString) => this.connectionString = connectionString;

    /// <summary>
    /// Counts a commit of values of about this many bytes into the log and starts a copy when enough are there.
    /// Called under the database's lock, so the count and the pass need none of their own.
    /// </summary>
    public void Committed(long bytes)
    {
        pages += 1 + (int)(bytes / PageBytes);
        if (pages < PassPages || !pass.IsCompleted) return;
        pages = 0;
        pass = Task.Run(Copy);
    }

    /// <summary>Waits for a copy under way, so that the store's own connection closes last and removes the log.</summary>
    public void Dispose()
    {
        pass.Wait();
        connection?.Dispose();
    }

    // Opened with the first pass, so a file that is never written (or fails its checks) never gets a second connection.
    private void Copy()
    {
        try
        {
            if (connection is null)
            {
                connection = new SqliteConnection(connectionString);
                connection.Open();
            }
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The log keeps the commits; the next pass, or SQLite's own past the long log, copies them.
        }
    }
}
