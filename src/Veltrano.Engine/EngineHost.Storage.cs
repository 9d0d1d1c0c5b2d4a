using Microsoft.Data.Sqlite;
using Veltrano.Engine.Config;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine;

public sealed partial class EngineHost
{
    private readonly object saveGate = new();
    private SaveStore? save;

    /// <summary>The player's save store, opened on first use from the SaveDatabase setting and closed with the host.</summary>
    public SaveStore Save
    {
        get
        {
            lock (saveGate)
            {
                ObjectDisposedException.ThrowIf(disposed, this);
                return save ??= Own(Watched(new SaveStore(EngineSettings.SaveDatabaseOf(Settings))));
            }
        }
    }

    /// <summary>The player preferences, in the save store's file.</summary>
    public PlayerPrefs Prefs => Save.Preferences;

    /// <summary>
    /// Raised on the main thread when the save file starts refusing writes (see <see cref="SaveStore.WritesFailed"/>):
    /// once until a save gets through again. The values are kept and written later; the game tells the player.
    /// </summary>
    public event Action<SaveStoreException>? SaveWritesFailed;

    private SaveStore Watched(SaveStore store)
    {
        store.WritesFailed += e =>
        {
            // The notice first: on a full disk the log may fail too.
            MainThread.Post(() => SaveWritesFailed?.Invoke(e));
            Log.Warning(e.Message);
        };
        return store;
    }

    /// <summary>Tries the saves the file has refused so far, if the store is open; the log says what is left.</summary>
    private void WritePendingSaves(string when)
    {
        SaveStore? store;
        lock (saveGate) store = save;
        if (store is null || store.WritePending()) return;
        Log.Error($"{store.PendingWrites} saved values could not be written {when}");
    }

    /// <summary>The rolling backups beside the save.</summary>
    public SaveBackups Backups => new(EngineSettings.SaveDatabaseOf(Settings));

    /// <summary>
    /// Opens the save at start-up, checked: the file and every key <paramref name="readKeys"/> loads must be sound,
    /// or the save is kept aside and restored from the newest sound backup (a new save without one).
    /// </summary>
    public SaveOpening OpenSave(Action<SaveStore> readKeys)
    {
        lock (saveGate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (save is not null) throw new InvalidOperationException("The save is already open.");
            var opening = SaveRecovery.Open(EngineSettings.SaveDatabaseOf(Settings), Backups, readKeys, LocalClock.Now, Log);
            save = Own(Watched(opening.Store));
            return opening;
        }
    }

    /// <summary>
    /// The first folder the game writes in (the data folder, then the save's) that cannot be written (read-only,
    /// no rights, no space left), found by writing a small file there; none when both can be.
    /// </summary>
    public string? UnwritableFolder()
    {
        var folders = new[] { EngineSettings.DataFolderOf(Settings), Path.GetDirectoryName(Path.GetFullPath(EngineSettings.SaveDatabaseOf(Settings)))! };
        foreach (var folder in folders.Select(Path.GetFullPath).Distinct())
        {
            try
            {
                Directory.CreateDirectory(folder);
                var probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}");
                // An empty file takes no space, so a full disk would still pass.
                File.WriteAllBytes(probe, new byte[512]);
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The folder '{folder}' cannot be written: {e.Message}");
                return folder;
            }
        }
        return null;
    }

    /// <summary>Backs the open save up into the rolling set; a failure is only logged.</summary>
    public void BackUpSave()
    {
        SaveStore? store;
        lock (saveGate) store = disposed ? null : save;
        if (store is null) return;
        try
        {
            var backup = Backups.Write(store, LocalClock.Now);
            Log.Info($"The save was backed up to '{backup.Path}'.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Exception("The save could not be backed up", e);
        }
    }
}
