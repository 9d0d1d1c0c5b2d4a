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
                return save ??= Own(new SaveStore(EngineSettings.SaveDatabaseOf(Settings)));
            }
        }
    }

    /// <summary>The player preferences, in the save store's file.</summary>
    public PlayerPrefs Prefs => Save.Preferences;
}
