using Veltrano.Balance;

namespace Veltrano.Bench;

/// <summary>A game session on the real tables, found upward from the program (beside it, or the repository's).</summary>
internal static class BenchGame
{
    public const int Seed = 1;

    /// <summary>The age of a life in progress: its history and attributes are those of the busiest years.</summary>
    public const int MidLifeAge = 30;

    public static GameSession Start() => GameSession.Start(Seed, AssetsFolder());

    /// <summary>A session whose first saved hero has lived to <see cref="MidLifeAge"/>, taking the first answers.</summary>
    public static GameSession StartMidLife()
    {
        var session = Start();
        NewLife.Start(NewLife.SavedHeroes()[0]);
        using var feed = new LifeFeed(session.Engine, ChoicePolicy.Of(ChoicePolicy.First, Seed)!);
        while (session.Life.AGE < MidLifeAge) feed.Tap();
        return session;
    }

    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "Data", "hero.json"))) return assets;
        }
        throw new DirectoryNotFoundException("No assets/Data folder above " + AppContext.BaseDirectory);
    }
}
