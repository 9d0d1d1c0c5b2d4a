using Microsoft.Data.Sqlite;
using Veltrano.Engine.Json;

namespace Veltrano.Engine.Storage;

/// <summary>
/// The write path of the save file. Every write is first kept here, the last one per row, and then written
/// with all others still kept, in one transaction. When the file refuses them (a full disk, an I/O error)
/// they stay, and the next write or <see cref="WritePending"/> tries them all again. Since they always reach
/// the file together, no order among them is ever seen, and values saved together stay whole however late
/// they are written.
/// </summary>
internal sealed class PendingWrites
{
    private readonly SqliteDatabase database;
    private readonly SqliteWrite begin;
    private readonly SqliteWrite commit;
    private readonly SqliteWrite rollback;
    private Dictionary<(string Table, string Key), Write> writes = new();
    private int groupDepth;
    private bool failing;

    public PendingWrites(SqliteDatabase database)
    {
        this.database = database;
        begin = database.PrepareWrite("BEGIN IMMEDIATE");
        commit = database.PrepareWrite("COMMIT");
        rollback = database.PrepareWrite("ROLLBACK");
    }

    /// <summary>
    /// Raised on the writing thread, outside the lock, when the file refuses writes after it took the last
    /// ones: once for a run of failures, again only after a write has succeeded.
    /// </summary>
    public event Action<SaveStoreException>? Failed;

    public int Count
    {
        get
        {
            using (database.Enter()) return writes.Count;
        }
    }

    /// <summary>Keeps a write of a row and writes everything kept, unless a group is open (then the group's end does).</summary>
    public void Add(string table, string key, SqliteWrite command, object?[] values) =>
        Add(table, key, command, values, 0, static _ => { });

    /// <summary>
    /// As <see cref="Add(string, string, SqliteWrite, object?[])"/>, and <paramref name="remember"/> runs with
    /// the state under the same lock, so the caller's memory of the value never disagrees with what is written.
    /// The state carries what a closure would, since every save comes here.
    /// </summary>
    public void Add<TState>(string table, string key, SqliteWrite command, object?[] values, TState state, Action<TState> remember)
    {
        SaveStoreException? failure;
        using (database.Enter())
        {
            remember(state);
            writes[(table, key)] = new Write(command, values);
            failure = groupDepth == 0 ? TryWriteAll() : null;
        }
        Report(failure);
    }

    /// <summary>The kept write of a row that the file has not taken yet, if any.</summary>
    public (SqliteWrite Command, object?[] Values)? Find(string table, string key)
    {
        using (database.Enter())
            return writes.TryGetValue((table, key), out var write) ? (write.Command, write.Values) : null;
    }

    /// <summary>
    /// Runs work as one group: its writes reach the file together when it ends. When work throws, the group's
    /// writes are dropped, <paramref name="begin"/>'s undo runs and the error goes on. A group inside a group
    /// joins it; other threads' writes wait for it.
    /// </summary>
    public void InGroup(Action work, Func<Action> begin)
    {
        var failure = database.Locked(() =>
        {
            if (groupDepth > 0)
            {
                work();
                return null;
            }
            var before = new Dictionary<(string, string), Write>(writes);
            var undo = begin();
            groupDepth++;
            try
            {
                work();
            }
            catch
            {
                writes = before;
                undo();
                throw;
            }
            finally
            {
                groupDepth--;
            }
            return TryWriteAll();
        });
        Report(failure);
    }

    /// <summary>Tries the kept writes now; true when the file has taken everything.</summary>
    public bool WritePending()
    {
        SaveStoreException? failure;
        using (database.Enter()) failure = groupDepth == 0 ? TryWriteAll() : null;
        Report(failure);
        return Count == 0;
    }

    private SaveStoreException? TryWriteAll()
    {
        if (writes.Count == 0) return null;
        try
        {
            // One statement in autocommit mode is a transaction of its own.
            if (writes.Count == 1) RunAll();
            else InTransaction();
            database.Committed(Bytes());
            writes.Clear();
            failing = false;
            return null;
        }
        catch (SqliteException e)
        {
            var first = !failing;
            failing = true;
            return first
                ? new SaveStoreException($"the save '{database.Path}' could not be written, {writes.Count} values are kept " +
                    $"in memory until a later save writes them: {e.Message}", null, e)
                : null;
        }
    }

    private void InTransaction()
    {
        database.Run(begin);
        try
        {
            RunAll();
            database.Run(commit);
        }
        catch (SqliteException)
        {
            // A failed COMMIT may already have ended the transaction.
            if (!database.InAutocommit) database.Run(rollback);
            throw;
        }
    }

    private void RunAll()
    {
        foreach (var write in writes.Values) write.Run(database);
    }

    // At most the UTF-8 length of the texts written, which is what fills the log.
    private long Bytes()
    {
        long bytes = 0;
        foreach (var write in writes.Values)
            foreach (var value in write.Values)
                bytes += value switch
                {
                    string text => text.Length * 3L,
                    IUtf8Text text => text.Utf8Length,
                    _ => 0,
                };
        return bytes;
    }

    private void Report(SaveStoreException? failure)
    {
        if (failure is not null) Failed?.Invoke(failure);
    }

    private readonly record struct Write(SqliteWrite Command, object?[] Values)
    {
        public void Run(SqliteDatabase database) => database.Run(Command, Values);
    }
}
