using Microsoft.Data.Sqlite;

namespace Veltrano.Engine.Storage;

/// <summary>
/// Copies the write-ahead log back into the save file on a connection and a task of its own, so that no save
/// waits for it. Left to SQLite, the commit that passes 1000 pages does it and waits for the disk twice, some
/// milliseconds that one small save in a thousand, or one save of a full bag in a dozen, would pay. SQLite's
/// own copy stays on past <see cref="LongLogPages"/>, for saves that come faster than the copy can follow: a
/// copy runs beside the saves and never catches up with a steady stream of them.
/// A commit is safe in the log before the save returns, so a copy that fails only leaves the log longer.
/// </summary>
internal sealed class SaveCheckpointer : IDisposable
{
    /// <summary>
    /// Log pages after which a copy starts: a quarter of SQLite's own default, so that a pause in the saves
    /// finds little to copy and the log starts over soon, before the same pages pile up in it.
    /// </summary>
    public const int PassPages = 250;

    /// <summary>Log pages after which the committing save copies itself (SQLite's autocheckpoint), four times its default.</summary>
    public const int LongLogPages = 4000;

    // A copy's passes while saves keep coming; past them the next copy, or SQLite's own, goes on.
    private const int MostPasses = 8;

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

    // A pass copies the log as it was when the pass began, and saves go on meanwhile. One that finds the log no
    // longer than the pass before has copied it all: the next save starts the log over at its beginning, where
    // it writes into pages the file already has, instead of growing it.
    private void Copy()
    {
        try
        {
            var before = -1L;
            for (var i = 0; i < MostPasses; i++)
            {
                var frames = Pass();
                if (frames == before) return;
                before = frames;
            }
        }
        catch (SqliteException)
        {
            // The log keeps the commits; the next copy, or SQLite's own past the long log, copies them.
        }
    }

    // The frames the log held when the pass began. Opened with the first pass, so a file that is never written
    // (or fails its checks) never gets a second connection.
    private long Pass()
    {
        if (connection is null)
        {
            connection = new SqliteConnection(connectionString);
            connection.Open();
        }
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        reader.Read();
        return reader.GetInt64(1);
    }
}
