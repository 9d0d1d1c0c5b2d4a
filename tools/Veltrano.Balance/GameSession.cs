using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// A headless host with the game's persistent managers, its tables read by the game's own loading routine into a
/// temporary save store, and the life manager started: the state the new-life wizard finds.
/// </summary>
public sealed class GameSession : IDisposable
{
    // The routine takes 49 frames; the rest is slack for the managers' start callbacks.
    private const int LoadingFrameLimit = 60;

    private readonly HeadlessHost host;

    private GameSession(HeadlessHost host) => this.host = host;

    public EngineHost Engine => host.Engine;

    public LifeManager Life => LifeManager.share!;

    public HeroManager Heroes => HeroManager.share!;

    public BattleManager Battles => BattleManager.share!;

    public AchManager Achievements => AchManager.share!;

    /// <summary>The notices the rules raised, in order: with no screen they are recorded, not shown.</summary>
    public RecordingNotices Notices { get; } = new();

    /// <summary>Starts the host on the assets folder (none: the tables copied beside the program) and loads.</summary>
    public static GameSession Start(int seed, string? assetsFolder = null)
    {
        var settings = new Dictionary<string, string> { [EngineSettings.Seed] = seed.ToString(CultureInfo.InvariantCulture) };
        var session = new GameSession(HeadlessHost.Create(settings, assetsFolder));
        try
        {
            session.Load();
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>A scene component that has not started yet; it starts with the next frame.</summary>
    public LoadScene CreateLoader() =>
        Engine.Scenes.Persistent.CreateObject("Loader").AddComponent<LoadScene>();

    public void Dispose() => host.Dispose();

    private void Load()
    {
        var managers = Engine.Scenes.Persistent.CreateObject("Managers");
        managers.AddComponent<HeroManager>();
        managers.AddComponent<BattleManager>();
        managers.AddComponent<TalentManager>();
        managers.AddComponent<AchManager>();
        // No leaderboard client: completed achievements post their points nowhere.
        var life = Engine.Scenes.Persistent.CreateObject("Life");
        life.AddComponent<LifeManager>().notices = Notices;
        life.AddComponent<PeopleManager>();

        Engine.Scenes.Register("LoadScene", 1, s => s.CreateObject("Loader").AddComponent<LoadScene>());
        var loader = Engine.Scenes.LoadScene("LoadScene").Objects[0].GetComponent<LoadScene>()!;
        Engine.StepUntil(() => loader.loaded, LoadingFrameLimit);
        if (loader.loaded) return;
        var errors = Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
        throw new BalanceSetupException("Loading the game data did not finish: " + string.Join("\n", errors));
    }
}
