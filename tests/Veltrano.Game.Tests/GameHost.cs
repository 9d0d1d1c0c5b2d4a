using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests;

/// <summary>A headless host with the game's persistent managers in place, as the boot scene leaves them.</summary>
internal sealed class GameHost : IDisposable
{
    /// <summary>Frames from the loading scene's start to the end of loading: one step per frame.</summary>
    public const int LoadingFrames = 49;

    private GameHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public SaveStore Store => Engine.Save;

    /// <summary>A host on the given assets; a data folder named here is kept, so a later host can start on it again.</summary>
    public static GameHost Create(string? assetsFolder = null, int? seed = null, string? dataFolder = null,
        string? leaderboard = null)
    {
        var settings = new Dictionary<string, string>();
        if (seed is { } s) settings[EngineSettings.Seed] = s.ToString();
        if (dataFolder is not null) settings[EngineSettings.DataFolder] = dataFolder;
        if (leaderboard is not null) settings[PlatformSettings.LeaderboardBaseAddress] = leaderboard;
        var game = new GameHost(HeadlessHost.Create(settings, assetsFolder));
        var managers = game.Engine.Scenes.Persistent.CreateObject("Managers");
        managers.AddComponent<HeroManager>();
        managers.AddComponent<BattleManager>();
        managers.AddComponent<TalentManager>();
        managers.AddComponent<AchManager>();
        managers.AddComponent<RankManager>();
        return game;
    }

    /// <summary>Loads the loading scene; its component starts, and runs the first step, on the next frame.</summary>
    public LoadScene OpenLoadingScene()
    {
        var scenes = Engine.Scenes;
        if (scenes.Definitions.All(d => d.Name != "LoadScene"))
            scenes.Register("LoadScene", 1, s => s.CreateObject("Loader").AddComponent<LoadScene>());
        return scenes.LoadScene("LoadScene").Objects[0].GetComponent<LoadScene>()!;
    }

    /// <summary>Opens the loading scene and runs frames until loading has had time to end.</summary>
    public LoadScene LoadAll()
    {
        var loader = OpenLoadingScene();
        Engine.StepFrames(LoadingFrames);
        // A step that reads its file on another thread can lag behind the frames on a busy machine.
        if (!loader.loaded) Engine.StepUntil(() => loader.loaded, maxFrames: 0);
        return loader;
    }

    /// <summary>Steps frames until the condition holds, giving work that runs elsewhere its time.</summary>
    public void StepUntil(Func<bool> condition) => Engine.StepUntilTrue(condition);

    /// <summary>Steps frames until the host has nothing pending (all requests answered or failed, messages delivered).</summary>
    public void StepUntilIdle() => Engine.StepUntilIdle();

    public void Dispose() => Host.Dispose();
}
