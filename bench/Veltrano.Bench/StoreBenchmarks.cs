/*
 * Times the loading routine and the saving of the saved lists, both on one session started in
 * Setup. The loader's routine is driven by hand to its end, without the engine. For the saves,
 * Setup loads the lists once and keeps them in a delegate, so the save benchmark contains no
 * reading.
 */
using BenchmarkDotNet.Attributes;
using Veltrano.Balance;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Startup;

namespace Veltrano.Bench;

/// <summary>The loading routine's work without its frame waits, and a save of every saved list.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private GameSession session = null!;
    private LoadScene loader = null!;
    private SaveStore store = null!;
    private Action saveAll = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = BenchGame.Start();
        // Never started: no frame runs while measuring, so only the steps run.
        loader = session.CreateLoader();
        store = session.Engine.Save;
        saveAll = SaveAllOf(store);
    }

    [Benchmark]
    public int LoadingSteps()
    {
        var steps = 0;
        // A fresh routine for each invocation, since one that has reached its end would count no
        // further steps. The loop counts the yields: a routine that yields three times returns 3.
        var routine = loader.loadData();
        while (routine.MoveNext()) steps++;
        return steps;
    }

    [Benchmark]
    public void SaveEveryList() => saveAll();

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    // Each saved list as it stands after loading, saved again whole.
    private static Action SaveAllOf(SaveStore store)
    {
        var saves = new List<Action>
        {
            SaveOf<HeroData>(store, SaveKeys.Heroes),
            SaveOf<BeautyData>(store, SaveKeys.Beautys),
            SaveOf<Talent>(store, SaveKeys.Talents),
            SaveOf<Equipment>(store, SaveKeys.Equipment),
            SaveOf<Equipment>(store, SaveKeys.House),
            SaveOf<Equipment>(store, SaveKeys.Treasure),
            SaveOf<Equipment>(store, SaveKeys.Material),
            SaveOf<RewardCode>(store, SaveKeys.Codes),
            SaveOf<RewardCode>(store, SaveKeys.UsedCodes),
            SaveOf<BootyData>(store, SaveKeys.Bootys),
            SaveOf<Ach>(store, SaveKeys.Achs),
        };
        // One call runs the saves one after another, so the figure is their sum and not a mean per
        // list.
        return () => saves.ForEach(save => save());
    }

    private static Action SaveOf<T>(SaveStore store, string key)
    {
        // Loaded outside the returned delegate, which then holds on to this one list; moved
        // inside, the read would be added to each measured save.
        var list = store.Load<List<T>>(key);
        return () => store.Save(key, list);
    }
}
