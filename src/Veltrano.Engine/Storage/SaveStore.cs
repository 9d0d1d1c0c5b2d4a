using Microsoft.Data.Sqlite;
using Veltrano.Engine.Json;

namespace Veltrano.Engine.Storage;

/// <summary>
/// The player's save: typed values under text keys in a SQLite file. Bools, ints and texts are stored as they
/// are; anything else (whole lists of records) as JSON. The kind is stored with the value, so a key saved as one
/// kind cannot be loaded as another. There are no defaults: loading a missing key is an error.
/// Opening a file that is there checks it first: SQLite's quick check must pass and both tables must be in it.
/// The store is the only writer of its file, so it keeps what it last read or wrote per key and loads answer
/// from that without asking SQLite again. Records are kept parsed, and every load hands out a fresh copy, so
/// no caller that keeps or changes a record shares it with the store or with another caller; a reader that does
/// neither may look at the kept records in place (<see cref="View{TElement}"/>).
/// A write the file refuses (a full disk, an I/O error) is no error to the caller: the value stays in memory,
/// loads see it, and it is written with the next save that gets through (see <see cref="WritesFailed"/>).
/// </summary>
public sealed class SaveStore : IDisposable
{
    internal const string KeyNoun = "save key";
    private const string Table = "save_values";
    private static readonly string[] Tables = [Table, "player_prefs"];
    private readonly SqliteDatabase database;
    private readonly PendingWrites writes;
    private readonly SqliteCommand exists;
    private readonly SqliteCommand load;
    private readonly SqliteWrite save;
    private readonly SqliteWrite delete;
    private readonly SqliteCommand keys;
    // A deleted key is kept as an entry without a kind until its deletion is written.
    private readonly Dictionary<string, Stored> stored = new(StringComparer.Ordinal);

    /// <summary>
    /// Loads SQLite on a worker, so that a window host's start opens the save without waiting for the library;
    /// a library that cannot be loaded fails the save's opening with its own error.
    /// </summary>
    public static Task Prepare() => Task.Run(SqliteDatabase.Warm);

    public SaveStore(string databasePath)
    {
        database = new SqliteDatabase(databasePath);
        try
        {
            if (database.Existed) CheckWhole();
            database.Execute("""
                CREATE TABLE IF NOT EXISTS save_values (
                    key TEXT NOT NULL PRIMARY KEY,
                    kind TEXT NOT NULL,
                    value);
                CREATE TABLE IF NOT EXISTS player_prefs (
                    key TEXT NOT NULL PRIMARY KEY,
                    value TEXT NOT NULL);
                """);
            writes = new PendingWrites(database);
            exists = database.Prepare("SELECT 1 FROM save_values WHERE key = $key", "$key");
            load = database.Prepare("SELECT kind, value FROM save_values WHERE key = $key", "$key");
            // One statement in autocommit mode is one transaction: a crash leaves the old value or the new one.
            save = database.PrepareWrite("""
                INSERT INTO save_values (key, kind, value) VALUES ($key, $kind, $value)
                ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
                """);
            delete = database.PrepareWrite("DELETE FROM save_values WHERE key = $key");
            keys = database.Prepare("SELECT key FROM save_values ORDER BY key");
            Preferences = new PlayerPrefs(database, writes);
        }
        catch (SaveStoreException)
        {
            database.Dispose();
            throw;
        }
        catch (SqliteException e)
        {
            database.Dispose();
            throw new SaveStoreException($"the save database '{database.Path}' cannot be used: {e.Message}", null, e);
        }
    }

    /// <summary>The player preferences, kept in their own table of the same file.</summary>
    public PlayerPrefs Preferences { get; }

    public string DatabasePath => database.Path;

    /// <summary>The open file, for tests that make it refuse writes.</summary>
    internal SqliteDatabase Database => database;

    /// <summary>
    /// Raised on the saving thread when the file refuses a save after it took the last one: once for a run of
    /// failing saves, not for each, and again only after a save got through. The values stay in memory and are
    /// written with the next save that succeeds, or by <see cref="WritePending"/>.
    /// </summary>
    public event Action<SaveStoreException>? WritesFailed
    {
        add => writes.Failed += value;
        remove => writes.Failed -= value;
    }

    /// <summary>Saves and deletions, the preferences' included, that the file has not taken yet.</summary>
    public int PendingWrites => writes.Count;

    /// <summary>Every saved key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => database.Locked(() =>
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        using (var reader = keys.ExecuteReader())
            while (reader.Read()) found.Add(reader.GetString(0));
        foreach (var (key, entry) in stored)
            if (entry.Kind is null) found.Remove(key);
            else found.Add(key);
        return found.ToList();
    });

    public bool KeyExists(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        using (database.Enter())
            return stored.TryGetValue(key, out var known) ? known.Kind is not null : database.Scalar(exists, key) is not null;
    }

    /// <summary>The value saved under the key; throws <see cref="SaveStoreException"/> when it is missing or of another kind.</summary>
    public T Load<T>(string key)
    {
        var wanted = SaveKind.Of<T>();
        var entry = Entry(key, wanted);
        var value = entry.Column;
        return wanted switch
        {
            SaveKind.Bool => (T)(object)((long)value! != 0),
            SaveKind.Int => (T)(object)checked((int)(long)value!),
            SaveKind.Text => (T)value!,
            _ => KeptValue<T>.Copy(Record<T>(key, entry)),
        };
    }

    /// <summary>
    /// The records of the list saved under the key as the store keeps them, without the copy a load makes, for a
    /// caller that only reads them there and then: they must be neither changed nor kept (copy one with
    /// <see cref="JsonRecords.Copy{T}"/> to do either). Missing or another kind: as <see cref="Load{T}"/>.
    /// </summary>
    public IReadOnlyList<TElement> View<TElement>(string key) => Record<List<TElement>>(key, Entry(key, SaveKind.Json)) switch
    {
        KeptList<TElement> kept => kept.Records,
        var list => (List<TElement>)list,
    };

    /// <summary>Saves the value under the key, replacing what was there, in one transaction (or with the open group).</summary>
    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var kind = SaveKind.Of<T>();
        var entry = kind switch
        {
            SaveKind.Bool => new Stored(kind, (bool)(object)value! ? 1L : 0L),
            SaveKind.Int => new Stored(kind, (long)(int)(object)value!),
            SaveKind.Text => new Stored(kind, value),
            _ => Kept(key, value ?? throw new ArgumentNullException(nameof(value), $"save key '{key}': a null value cannot be saved")),
        };
        writes.Add(Table, key, save, [key, kind, entry.Column], (stored, key, entry), static s => s.stored[s.key] = s.entry);
    }

    /// <summary>
    /// Runs the saves of work, the preferences' included, as one transaction: a crash, a killed process or an
    /// error inside leaves every value as it was or all of them as work left them, never some of each. The
    /// error goes on to the caller. A call inside work joins the transaction; other threads' saves wait for it.
    /// When the file refuses the transaction, its values are kept and written later, still together.
    /// </summary>
    public void Atomically(Action work) => writes.InGroup(work, () =>
    {
        var before = new Dictionary<string, Stored>(stored, StringComparer.Ordinal);
        return () =>
        {
            stored.Clear();
            foreach (var (key, value) in before) stored[key] = value;
        };
    });

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        writes.Add(Table, key, delete, [key], (stored, key), static s => s.stored[s.key] = new Stored(null, null));
    }

    /// <summary>Tries the writes the file refused so far; true when nothing is left pending.</summary>
    public bool WritePending() => writes.WritePending();

    /// <summary>Writes a copy of the whole save, as committed now, to a new file (SQLite's online backup).</summary>
    public void BackupTo(string path) => database.BackupTo(path);

    public void Dispose() => database.Dispose();

    // Kept as a copy of its own, since the caller may go on changing its value; a list's next save reuses the
    // JSON of the records that stayed the same.
    private Stored Kept<T>(string key, T value)
    {
        var before = database.Locked(() => stored.TryGetValue(key, out var known) && known.RecordType == typeof(T) ? known.Record : null);
        var (json, kept) = KeptValue<T>.Save(value, before);
        return new Stored(SaveKind.Json, json, typeof(T), kept);
    }

    private Stored Entry(string key, string wanted)
    {
        ArgumentNullException.ThrowIfNull(key);
        var entry = Known(key);
        if (entry.Kind != wanted)
            throw new SaveStoreException(
                $"save key '{key}' holds {SaveKind.Describe(entry.Kind!)} and cannot be loaded as {SaveKind.Describe(wanted)}", key);
        return entry;
    }

    // What the store keeps of the key, read from the file the first time.
    private Stored Known(string key)
    {
        using (database.Enter())
        {
            if (stored.TryGetValue(key, out var known)) return known.Kind is not null ? known : throw Missing(key);
            load.Parameters[0].Value = key;
            using var reader = load.ExecuteReader();
            if (!reader.Read()) throw Missing(key);
            var read = new Stored(reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetValue(1));
            stored[key] = read;
            return read;
        }
    }

    // What is kept of a JSON value as T: a list saved as T as its KeptList, anything else as the parsed T.
    private object Record<T>(string key, Stored entry) =>
        entry.Record is { } kept && entry.RecordType == typeof(T) ? kept : Parse<T>(key, entry);

    // Parsed once per value read from the file (or loaded as another type than it was saved as), then kept.
    private object Parse<T>(string key, Stored entry)
    {
        // A list saved in this run keeps its text as UTF-8 pieces; one read from the file, as the string it is.
        var parsed = JsonRecords.Read<T>(entry.Column!.ToString()!, key, KeyNoun);
        database.Locked(() =>
        {
            // Only while no save replaced it meanwhile.
            var current = stored.TryGetValue(key, out var now) && ReferenceEquals(now.Column, entry.Column);
            if (current) stored[key] = entry with { RecordType = typeof(T), Record = parsed };
            return current;
        });
        return parsed!;
    }

    private static SaveStoreException Missing(string key) => new($"save key '{key}' does not exist", key);

    // Before anything is written: a file that lost a table must not get an empty one in its place.
    private void CheckWhole()
    {
        var result = database.QuickCheck();
        if (result != "ok") throw new SaveStoreException($"the save database '{database.Path}' is damaged: {result}", null);
        var found = database.TableNames();
        if (Tables.Where(t => !found.Contains(t)).ToArray() is { Length: > 0 } missing)
            throw new SaveStoreException($"the save database '{database.Path}' has lost its table {string.Join(", ", missing)}", null);
    }

    /// <summary>A key's kind and column as written; a JSON value also kept parsed, as the type it was read or saved as.</summary>
    private readonly record struct Stored(string? Kind, object? Column, Type? RecordType = null, object? Record = null);
}
