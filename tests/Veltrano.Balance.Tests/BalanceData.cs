namespace Veltrano.Balance.Tests;

/// <summary>
/// A copy of the real game data in a temporary assets folder, with single tables replaced to shape a case.
/// </summary>
public sealed class BalanceData : IDisposable
{
    public const string Hero = "曹操";

    private readonly TempFolder folder = new();
    private readonly string data;

    public BalanceData()
    {
        data = folder.File("Data");
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Data")))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
    }

    public string Folder => folder.Path;

    /// <summary>Replaces a table with these rows (JSON objects).</summary>
    public BalanceData Table(string name, params string[] rows)
    {
        File.WriteAllText(Path.Combine(data, name + ".json"), "[" + string.Join(",\n", rows) + "]");
        return this;
    }

    /// <summary>Replaces the story rules with these lines (none: no rule at all).</summary>
    public BalanceData Rules(params string[] lines)
    {
        File.WriteAllLines(Path.Combine(data, "story-rules.txt"), lines);
        return this;
    }

    /// <summary>Rewrites a table's text.</summary>
    public BalanceData Edit(string name, Func<string, string> change)
    {
        var path = Path.Combine(data, name + ".json");
        File.WriteAllText(path, change(File.ReadAllText(path)));
        return this;
    }

    /// <summary>曹操's own list: his name row, then these rows.</summary>
    public BalanceData HeroList(params string[] rows) => Table("hero-100", ["""{"num": "100000", "desc": "曹操", "tips": "-1"}""", .. rows]);

    public static string Row(string num, string tips = "0", string condition = "0", string branch = "0", int lifeChange = 0) =>
        $$"""{"num": "{{num}}", "desc": "事件{{num}}", "tips": "{{tips}}", "condition": "{{condition}}", "item": "0", "branch": "{{branch}}", "lifeChange": {{lifeChange}}}""";

    public BalanceReport Run(int lives, int seed = 7) => Run(new BalanceOptions { Lives = lives, Seed = seed });

    /// <summary>A run of 曹操's lives on this data.</summary>
    public BalanceReport Run(BalanceOptions options) => BalanceRun.Run(options with { Hero = Hero, AssetsFolder = Folder });

    public void Dispose() => folder.Dispose();
}
