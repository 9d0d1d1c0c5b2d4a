using BenchmarkDotNet.Attributes;
using Veltrano.Engine.Hosting;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Bench;

/// <summary>
/// A whole life of taps on the real tables, each tap a turn and a frame that delivers its messages. The goal: a
/// tap costs a small fraction of a 60 fps frame (well under 1 ms), so a whole life stays well under a second.
/// </summary>
[MemoryDiagnoser]
public class LifeBenchmarks
{
    private const int TapLimit = 2000;

    private HeadlessHost host = null!;

    [Params("刘备", "孙策")]
    public string Hero { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBoot.WithTables();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int WholeLife()
    {
        var heroes = HeroManager.share!;
        var life = LifeManager.share!;
        var events = heroes.heroEventList!.Single(list => list[0].desc == Hero);
        life.reloadLife();
        life.heroData = heroes.heroDataes!.Single(h => h.name == Hero);
        life.beauty = heroes.getBeauty("大乔");
        life.currentHeroEvents = [.. events, .. heroes.getBeautyEventData("大乔")];
        var taps = 0;
        for (; taps < TapLimit && life.LIF >= 0; taps++)
        {
            life.startAge();
            host.Engine.Step();
        }
        return taps;
    }
}
