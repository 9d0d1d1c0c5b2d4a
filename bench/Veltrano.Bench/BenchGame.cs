using Veltrano.Balance;

namespace Veltrano.Bench;

/// <summary>A game session on the real tables, found upward from the program (beside it, or the repository's).</summary>
internal static class BenchGame
{
    public const int Seed = 1;

    public static GameSession Start() => GameSession.Start(Seed, AssetsFolder());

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
