namespace Veltrano.DataCheck.Rules;

/// <summary>
/// From youth to middle age a life should be steered, not only watched: a share of each of those bands' drawn
/// events must put a choice whose buttons lead to different events.
/// </summary>
public static class ChoiceRules
{
    /// <summary>The bands that must offer choices, and the least share of their drawn events that do.</summary>
    public static readonly IReadOnlyList<string> SteeredBands = ["shaonian", "chengnian", "zhongnian"];

    public const int OneIn = 5;

    public static void Run(DataSet data, EventFamilies families, Faults faults)
    {
        foreach (var table in SteeredBands.Where(data.HasTable))
        {
            var drawn = data[table].Where(r => r.Text("tips", "1") != "1").ToList();
            var steered = drawn.Count(r => families.BranchOf(r) is { Kind: BranchKind.Choice, Error: null, Destinations: > 1 });
            if (steered * OneIn < drawn.Count)
                faults.Table(table, $"only {steered} of its {drawn.Count} drawn events offer a choice whose buttons lead to " +
                                    $"different events; at least one in {OneIn} must");
        }
    }
}
