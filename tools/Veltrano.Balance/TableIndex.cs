using Veltrano.DataCheck;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// The event tables as loaded, by name, and which table each event number belongs to. A table's rows that the
/// feed can show are its countable rows: not the name row of a hero or beauty list, nor a beauty's greetings,
/// which only her windows show.
/// </summary>
public sealed class TableIndex
{
    private readonly Dictionary<string, string> tableOfNumber = new();

    private TableIndex(List<(string Name, List<EventData> Rows)> tables)
    {
        Tables = tables.Select(t => new EventTable(t.Name, t.Rows.Where((row, i) => Countable(t.Name, row, i)).ToList())).ToList();
        foreach (var table in Tables)
            foreach (var row in table.Rows)
                tableOfNumber.TryAdd(row.num, table.Name);
        var targets = Tables.SelectMany(t => t.Rows).SelectMany(r => Branch.Parse(r.branch).Leads).ToHashSet();
        DependentRows = Tables.SelectMany(t => t.Rows)
            .Count(r => targets.Contains(r.num) || r.condition.Contains("EVT") || r.uncondition.Contains("EVT"));
    }

    /// <summary>Countable rows that follow an earlier row or choice, or whose rule texts name an earlier row.</summary>
    public int DependentRows { get; }

    public IReadOnlyList<EventTable> Tables { get; }

    public static TableIndex Of(HeroManager heroes)
    {
        List<(string, List<EventData>)> tables =
        [
            (GameTables.Stages[0], heroes.babyHoodEventList ?? []),
            (GameTables.Stages[1], heroes.childHoodEventList ?? []),
            (GameTables.Stages[2], heroes.juvenileEventList ?? []),
            (GameTables.Stages[3], heroes.adultEventList ?? []),
            (GameTables.Stages[4], heroes.middleAgeEventList ?? []),
            (GameTables.Stages[5], heroes.elderlyEventList ?? []),
        ];
        var heroLists = heroes.heroEventList ?? [];
        for (var i = 0; i < heroLists.Count && i < GameTables.HeroEvents.Count; i++)
            tables.Add((GameTables.HeroEvents[i], heroLists[i]));
        if (heroes.beautyEventList is [var beauty, ..]) tables.Add((GameTables.BeautyEvents, beauty));
        return new TableIndex(tables);
    }

    /// <summary>The table an event number belongs to, or none (a notice, a plain turn, an unknown number).</summary>
    public string? TableOf(string num) => tableOfNumber.GetValueOrDefault(num);

    // The event numbers a branch can lead to: choice answers, war outcomes, follow-ups and conditional targets.
    private static bool Countable(string table, EventData row, int index)
    {
        if (GameTables.Stages.Contains(table)) return true;
        if (index == 0) return false;
        return !(int.TryParse(row.tips, out var tips) && tips < -1);
    }
}

/// <summary>An event table and its countable rows.</summary>
public sealed record EventTable(string Name, IReadOnlyList<EventData> Rows);
