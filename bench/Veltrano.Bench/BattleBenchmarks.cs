using BenchmarkDotNet.Attributes;
using Veltrano.Balance;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Bench;

/// <summary>
/// One attack fought mid-life, as the attack popup fights it, and the frame that delivers its messages; a won
/// fight pays spoils and counts a kill, which checks the achievements watching that counter.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const int BoutsPerIteration = 64;
    private const int Army = 100_000;

    private GameSession session = null!;
    private List<Equipment> treasures = null!;
    private readonly BattleHero enemy = new() { num = "1", name = "黄巾", level = 1, combat = 50, solider = 300, type = "枪" };

    [GlobalSetup]
    public void Setup()
    {
        session = BenchGame.StartMidLife();
        treasures = GameEntry.Save.Load<List<Equipment>>(SaveKeys.Treasure);
    }

    // Pills won as spoils fill the bag; each iteration starts from the same one.
    [IterationSetup]
    public void SameBag() => GameEntry.Save.Save(SaveKeys.Treasure, treasures);

    [Benchmark]
    [InvocationCount(BoutsPerIteration, 1)]
    public void AttackBout()
    {
        session.Life.Soldiers = Army;
        session.Battles.计算战斗(enemy);
        session.Engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
