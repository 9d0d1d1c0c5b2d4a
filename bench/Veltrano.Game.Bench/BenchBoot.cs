/*
 * Starts a headless host, puts the managers on a persistent object, then opens the loading scene
 * and steps the engine until its loader reports that it is done. The caller owns the returned host
 * and disposes it.
 */
using Veltrano.Engine.Hosting;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Bench;

/// <summary>The benchmarks' start: a headless host with the persistent managers and the shipped tables loaded.</summary>
internal static class BenchBoot
{
    public static HeadlessHost WithTables()
    {
        var host = HeadlessHost.Create(assetsFolder: Path.Combine(AppContext.BaseDirectory, "assets"));
        var engine = host.Engine;
        var managers = engine.Scenes.Persistent.CreateObject("Managers");
        managers.AddComponent<HeroManager>();
        managers.AddComponent<BattleManager>();
        managers.AddComponent<TalentManager>();
        managers.AddComponent<AchManager>();
        managers.AddComponent<LifeManager>();
        managers.AddComponent<PeopleManager>();
        engine.Scenes.Register("LoadScene", 1, s => s.CreateObject("Loader").AddComponent<LoadScene>());
        var loader = engine.Scenes.LoadScene("LoadScene").Objects[0].GetComponent<LoadScene>()!;
        // Gives up at a limit of 600 and throws, so that no benchmark starts on tables that are
        // only partly loaded.
        if (!engine.StepUntil(() => loader.loaded, 600)) throw new InvalidOperationException("The tables did not load.");
        return host;
    }
}
