using BenchmarkDotNet.Attributes;
using Veltrano.Engine;
using Veltrano.Engine.Hosting;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Main;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Bench;

/// <summary>
/// An idle frame of the simulator view, headless, with a feed of N entries scrolled to its top: the UI's tick
/// and the walk that hands the draw calls to a renderer that keeps nothing. The goals: no bytes allocated, and
/// the same cost at 1,000 entries as at 10, since only the entries in view can change what the player sees.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;
    private UiRoot root = null!;
    private readonly IUiRenderer renderer = new NullRenderer();

    [Params(10, 300, 1000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBoot.WithTables();
        var engine = host.Engine;
        root = new UiRoot(engine);
        UiPackage.AddPackage("UI/Main");
        GameEntry.Save.Save(GameStart.TutorialKey, true);

        var view = engine.Scenes.Persistent.CreateObject("UIScene").AddComponent<GameStart>();
        engine.Step();
        var heroes = HeroManager.share!;
        var life = LifeManager.share!;
        life.reloadLife();
        life.heroData = heroes.heroDataes!.Single(h => h.name == "刘备");
        life.beauty = heroes.getBeauty("大乔");
        life.currentHeroEvents = [.. heroes.heroEventList!.Single(l => l[0].desc == "刘备")];
        engine.Events.Fire(this, 开始模拟事件参数.Create());
        engine.StepFrames(2);
        var drawn = heroes.allEventList!;
        for (var i = 0; i < Entries; i++)
        {
            var e = drawn[i % drawn.Count].Clone();
            e.branch = "0";
            view.passYear(this, PassYearEventArgs.Create(e));
        }
        // The feed's scroll to the top runs out, the texts lay out and the pictures load.
        engine.StepSeconds(1);
        IdleFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        root.Dispose();
        UiPackage.RemoveAllPackages();
        host.Dispose();
    }

    [Benchmark(Description = "simulator view, idle frame (tick and draw list)")]
    public void IdleFrame()
    {
        root.Update(1f / 60);
        root.Draw(renderer);
    }

    [Benchmark(Description = "simulator view, idle tick")]
    public void IdleTick() => root.Update(1f / 60);

    [Benchmark(Description = "simulator view, draw list")]
    public void DrawList() => root.Draw(renderer);
}
