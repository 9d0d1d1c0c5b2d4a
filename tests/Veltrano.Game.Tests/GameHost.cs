using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests;

/// <summary>A headless host with the game's persistent managers in place, as the boot scene leaves them.</summary>
internal sealed class GameHost : IDisposable
{
    private GameHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public static GameHost Create(string? assetsFolder = null, int? seed = null)
    {
        var settings = new Dictionary<string, string>();
        if (seed is { } s) settings[EngineSettings.Seed] = s.ToString();
        var game = new GameHost(HeadlessHost.Create(settings, assetsFolder));
        var managers = game.Engine.Scenes.Persistent.CreateObject("Managers");
        managers.AddComponent<HeroManager>();
        managers.AddComponent<BattleManager>();
        managers.AddComponent<TalentManager>();
        managers.AddComponent<AchManager>();
        return game;
    }

    public void Dispose() => Host.Dispose();
}
