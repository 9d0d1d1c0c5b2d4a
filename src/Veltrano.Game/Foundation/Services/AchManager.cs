using System.Runtime.InteropServices;
using Veltrano.Engine.Events;
using Veltrano.Engine.Json;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The achievements and their counters. The saved list "Achs" is the source of truth; <see cref="achList"/>
/// holds the table rows on a first start only and nothing reads it. A counter is an int saved under its name.
/// </summary>
public sealed class AchManager : PersistentManager<AchManager>
{
    public const string AchsKey = "Achs";

    public List<Ach>? achList;

    /// <summary>The event bus, remembered at the first completion.</summary>
    public GameEventBus? eventComponent;

    // The saved list the index was built from, and the index.
    private IReadOnlyList<Ach>? indexed;
    private Dictionary<string, List<Ach>> watchers = new();

    /// <summary>Raises the counter by value (a negative value lowers it), creating it at 0 first.</summary>
    public void saveLockNum(string key, int value)
    {
        var save = Host.Save;
        var current = save.KeyExists(key) ? save.Load<int>(key) : 0;
        save.Save(key, current + value);
        checkAchCompelete(key);
    }

    /// <summary>Sets the counter to value, creating it when absent.</summary>
    public void saveLockNumNotStack(string key, int value)
    {
        Host.Save.Save(key, value);
        checkAchCompelete(key);
    }

    /// <summary>The counter as saved; a key that was never saved is an error of the save store.</summary>
    public int getLockNum(string key) => Host.Save.Load<int>(key);

    public List<Ach> getAchs() => Host.Save.Load<List<Ach>>(AchsKey);

    public List<Ach> getGetAchs() => getAchs().Where(a => a.unlock == 1).ToList();

    public List<Ach> getNotGetAchs() => getAchs().Where(a => a.unlock == 0).ToList();

    public int getAllAchNum() => getGetAchs().Sum(a => a.achnum);

    /// <summary>Completes, in list order, every locked achievement on this counter whose target it has reached.</summary>
    public void checkAchCompelete(string api)
    {
        var due = Due(api);
        if (due is null) return;
        foreach (var ach in due)
        {
            compeleteAch(ach.index);
            // The record of the list read above: its unlock still reads 0.
            eventComponent ??= Host.Events;
            eventComponent.Fire(this, AchCompeleteAction.Create(ach));
        }
    }

    // Copies of the locked records on the counter (as getNotGetAchs would list them) whose target it has reached,
    // in list order; none when none is due. Completing an achievement never changes a counter, so one
    // read, made only when a record watches it, serves every record; only the records due are copied, since
    // every change of a counter checks and seldom completes one.
    private List<Ach>? Due(string api)
    {
        if (!Watching(Host.Save.View<Ach>(AchsKey)).TryGetValue(api, out var watching)) return null;
        List<Ach>? due = null;
        int? count = null;
        foreach (var ach in watching)
        {
            if (ach.unlock != 0) continue;
            count ??= getLockNum(api);
            if (count >= ach.lockNum) (due ??= []).Add(JsonRecords.Copy(ach));
        }
        return due;
    }

    // The saved records by the counter they watch, in list order. The store never changes a list it keeps, it
    // keeps a new one at each save, so the index stands while the store returns the same list.
    private Dictionary<string, List<Ach>> Watching(IReadOnlyList<Ach> achs)
    {
        if (!ReferenceEquals(achs, indexed))
        {
            watchers = Index(achs);
            indexed = achs;
        }
        return watchers;
    }

    private static Dictionary<string, List<Ach>> Index(IReadOnlyList<Ach> achs)
    {
        var byApi = new Dictionary<string, List<Ach>>(StringComparer.Ordinal);
        foreach (var ach in achs)
            if (ach.Api is { } api) (CollectionsMarshal.GetValueRefOrAddDefault(byApi, api, out _) ??= []).Add(ach);
        return byApi;
    }

    /// <summary>
    /// Reads the achievement table from its loose streaming file and merges it into "Achs", counters included,
    /// as the loading routine does. The game loads the table through the loading routine instead.
    /// </summary>
    public async Task loadAch()
    {
        var rows = await StreamingTables.ReadAsync<Ach>("ach.json");
        if (rows is not null) achList = SaveMerge.Achievements(Host.Save, rows);
    }

    /// <summary>Unlocks the first achievement with this index, saves the list and sends its points.</summary>
    public void compeleteAch(int index)
    {
        var achs = getAchs();
        var ach = achs.FirstOrDefault(a => a.index == index);
        if (ach is null) return;
        ach.unlock = 1;
        // Its points wait in the save until the server has them, so a crash or a dead network loses none.
        Host.Save.Atomically(() =>
        {
            Host.Save.Save(AchsKey, achs);
            AchPointsOutbox.Keep(ach.achnum);
        });
        // Nothing waits for it: the local completion stands whether or not the points arrive now.
        RankManager.share?.SendPendingPoints();
    }
}
