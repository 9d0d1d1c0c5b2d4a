using Microsoft.Data.Sqlite;

namespace Veltrano.Engine.Storage;

/// <summary>Player preferences: texts under keys, in their own table of the save file. Writes are immediate.</summary>
public sealed class PlayerPrefs
{
    private readonly SqliteDatabase database;
    private readonly SqliteCommand get;
    private readonly SqliteCommand set;
    private readonly SqliteCommand delete;

    internal PlayerPrefs(SqliteDatabase database)
    {
        this.database = database;
        get = database.Prepare("SELECT value FROM player_prefs WHERE key = $key", "$key");
        set = database.Prepare("""
            INSERT INTO player_prefs (key, value) VALUES ($key, $value)
            ON CONFLICT (key) DO UPDATE SET value = excluded.value
            """, "$key", "$value");
        delete = database.Prepare("DELETE FROM player_prefs WHERE key = $key", "$key");
    }

    public bool HasKey(string key) => Find(key) is not null;

    public string GetString(string key, string defaultValue = "") => Find(key) ?? defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        database.Run(set, key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        database.Run(delete, key);
    }

    /// <summary>Nothing to flush: every write is already in the file.</summary>
    public void Save()
    {
    }

    private string? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return database.Scalar(get, key) as string;
    }
}
