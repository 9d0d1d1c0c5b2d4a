using BenchmarkDotNet.Attributes;
using Veltrano.Balance;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Bench;

/// <summary>One mid-life tap (a turn, or the answer of a waiting choice, and the frame that delivers it) and a whole life.</summary>
[MemoryDiagnoser]
public class LifeBenchmarks
{
    private const int TurnsPerIteration = 64;

    private GameSession session = null!;
    private LifePlayer player = null!;
    private HeroData hero = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = BenchGame.Start();
        player = new LifePlayer(session, ChoicePolicy.Of(ChoicePolicy.Random, BenchGame.Seed)!);
        hero = NewLife.SavedHeroes()[0];
    }

    // Sixteen years from 30 on: the life is in its busiest stretch and still far from its end.
    [IterationSetup(Target = nameof(MidLifeTurn))]
    public void StartMidLife()
    {
        LifeEnd.Finish();
        player.Feed.Reset();
        NewLife.Start(hero);
        while (session.Life.AGE < BenchGame.MidLifeAge) player.Feed.Tap();
    }

    [Benchmark]
    [InvocationCount(TurnsPerIteration, 1)]
    public void MidLifeTurn() => player.Feed.Tap();

    [Benchmark]
    public LifeResult WholeLife() => player.Play(hero);

    [GlobalCleanup]
    public void Cleanup()
    {
        player.Dispose();
        session.Dispose();
    }
}
