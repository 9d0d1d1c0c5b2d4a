using Microsoft.Data.Sqlite;

namespace Veltrano.Engine.Storage;

/// <summary>
/// Player preferences: texts under keys, in their own table of the save file. Writes are immediate, and one the
/// file refuses stays pending with the save store's and is seen by reads until it is written.
/// </summary>
public sealed class PlayerPrefs
{
    private const string Table = "player_prefs";
    private readonly SqliteDatabase database;
    private readonly PendingWrites writes;
    private readonly SqliteCommand get;
    private readonly SqliteWrite set;
    private readonly SqliteWrite delete;

    internal PlayerPrefs(SqliteDatabase database, PendingWrites writes)
    {
        this.database = database;
        this.writes = writes;
        get = database.Prepare("SELECT value FROM player_prefs WHERE key = $key", "$key");
        set = database.PrepareWrite("""
            INSERT INTO player_prefs (key, value) VALUES ($key, $value)
            ON CONFLICT (key) DO UPDATE SET value = excluded.value
            """);
        delete = database.PrepareWrite("DELETE FROM player_prefs WHERE key = $key");
    }

    public bool HasKey(string key) => Find(key) is not null;

    public string GetString(string key, string defaultValue = "") => Find(key) ?? defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        writes.Add(Table, key, set, [key, value]);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        writes.Add(Table, key, delete, [key]);
    }

    /// <summary>Tries the writes the file refused so far; the others are already in it.</summary>
    public void Save() => writes.WritePending();

    private string? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (writes.Find(Table, key) is { } pending) return pending.Command == set ? (string?)pending.Values[1] : null;
        return database.Scalar(get, key) as string;
    }
}
