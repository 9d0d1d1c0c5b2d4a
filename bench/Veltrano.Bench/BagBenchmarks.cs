using BenchmarkDotNet.Attributes;
using Veltrano.Balance;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Bench;

/// <summary>
/// A pill won in a war going into a treasure bag of a given size, kept in the game's order: the mean of
/// <see cref="AddsPerIteration"/> adds in a row, each saving the bag it grew, from the stated size on.
/// </summary>
[MemoryDiagnoser]
public class BagBenchmarks
{
    // One add alone is too short for the timer, and the first after the whole bag's save is not the usual one.
    private const int AddsPerIteration = 16;

    private GameSession session = null!;
    private List<Equipment> bag = null!;
    private Equipment pill = null!;

    [Params(10, 100, 1000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        session = BenchGame.Start();
        var treasures = session.Heroes.equipmentData!.Where(e => e.type == "宝物").ToList();
        bag = [.. Enumerable.Range(0, Items).Select(i => treasures[i % treasures.Count])
            .OrderByDescending(e => e.level).ThenBy(e => e.name, StringComparer.Ordinal)];
        pill = session.Heroes.炼制丹药成功();
    }

    // Each iteration starts from the bag of the stated size.
    [IterationSetup]
    public void SameBag() => GameEntry.Save.Save(SaveKeys.Treasure, bag);

    [Benchmark]
    [InvocationCount(AddsPerIteration, 1)]
    public void AddItem() => session.Heroes.saveEquipment(pill);

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
