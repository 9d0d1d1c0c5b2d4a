namespace Veltrano.DataCheck;

/// <summary>
/// The event tables grouped the way a life looks events up: the six stage tables form one family, and each hero
/// table followed by the beauty's list forms the hero list of that hero's lives. Beauty rows are met in every
/// hero's life, stage-started wars report their outcome to whichever hero list the life has.
/// </summary>
public sealed class EventFamilies
{
    private readonly Dictionary<string, Row> _stage = [];
    private readonly Dictionary<string, Dictionary<string, Row>> _heroLists = [];
    private readonly Dictionary<Row, Branch> _branches = [];

    public EventFamilies(DataSet data)
    {
        foreach (var table in GameNames.StageTables)
            AddFirst(_stage, data[table]);
        foreach (var table in GameNames.HeroTables)
        {
            var list = new Dictionary<string, Row>();
            AddFirst(list, data[table]);
            AddFirst(list, data[GameNames.BeautyEvents]);
            _heroLists[table] = list;
        }
        Rows = GameNames.EventTables.SelectMany(t => data[t]).ToList();
        foreach (var row in Rows)
            _branches[row] = Branch.Parse(row.Text("branch", "0"));
    }

    public IReadOnlyList<Row> Rows { get; }

    public Branch BranchOf(Row row) => _branches[row];

    public static bool IsStage(Row row) => GameNames.StageTables.Contains(row.Table);

    public static bool IsBeauty(Row row) => row.Table == GameNames.BeautyEvents;

    /// <summary>Hero tables whose lives can meet the row: its own, or all twelve for stage and beauty rows.</summary>
    public static IEnumerable<string> LivesOf(Row row) =>
        IsStage(row) || IsBeauty(row) ? GameNames.HeroTables : [row.Table];

    /// <summary>Where the row's choice and follow-up targets are looked up, one look-up per life that meets it.</summary>
    public IEnumerable<(string Where, IReadOnlyDictionary<string, Row> Lookup)> TargetLookups(Row row) =>
        IsStage(row) ? [("the stage tables", _stage)] : LivesOf(row).Select(HeroList);

    /// <summary>The list a life of this hero looks events up in: his table followed by the beauty's.</summary>
    public (string Where, IReadOnlyDictionary<string, Row> Lookup) HeroList(string heroTable) =>
        ($"{heroTable} or {GameNames.BeautyEvents}", _heroLists[heroTable]);

    public IEnumerable<(Row Row, Branch Branch)> Battles =>
        Rows.Select(r => (r, _branches[r])).Where(x => x.Item2.Kind == BranchKind.Battle && x.Item2.Error is null);

    private static void AddFirst(Dictionary<string, Row> lookup, IEnumerable<Row> rows)
    {
        foreach (var row in rows)
            lookup.TryAdd(row.Num, row);
    }
}
