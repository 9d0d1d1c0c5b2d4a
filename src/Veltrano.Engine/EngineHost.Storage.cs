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
}
