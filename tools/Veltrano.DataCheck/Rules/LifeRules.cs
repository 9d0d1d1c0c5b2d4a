/*
 * Checks that the hero lists, the stage tables and the beauty events together let a life start,
 * fill its drawing turns and end. Headers and stage pools are checked once, then the life span is
 * checked for each hero list. The life-span rules work on DueRows, which puts the hero's rows
 * before the beauty events; that order decides which row counts as first at an age. SafetyNetAges
 * and Owner give the achievement and war checks the same reading of the lists.
 */
using System.Globalization;

namespace Veltrano.DataCheck.Rules;

/// <summary>
/// Rules that keep every life playable from birth to death: list headers, enough always-holding stage events
/// for every drawing turn of a band, a birth buffer, and a safety-net death before the stage tables run out.
/// </summary>
public static class LifeRules
{
    /// <summary>
    /// Caps the ages searched for a safety net, and stands in as the oldest age in the achievement
    /// check when no list has one.
    /// </summary>
    public const int LastAge = 99;

    public static void Run(DataSet data, Faults faults)
    {
        CheckHeaders(data, faults);
        CheckStagePools(data, faults);
        foreach (var table in GameNames.HeroTables)
            CheckLifeSpan(data, table, faults);
    }

    /// <summary>The age of each hero list's safety-net death, for the lists that have one.</summary>
    public static IReadOnlyDictionary<string, int> SafetyNetAges(DataSet data) =>
        GameNames.HeroTables
            .Select(t => (Table: t, Age: SafetyNet(data, t)?.Age))
            .Where(x => x.Age is not null)
            .ToDictionary(x => x.Table, x => x.Age!.Value);

    /// <summary>
    /// The hero's name is the desc of the list's first row; a list without rows gives null, which
    /// callers must handle.
    /// </summary>
    public static string? Owner(DataSet data, string table) => (data[table] is [var first, ..] ? first.Text("desc") : null);

    private static void CheckHeaders(DataSet data, Faults faults)
    {
        // Maps a hero's name to the first list that claims it, so a second claim can name the
        // earlier list and unclaimed heroes can be found afterwards.
        var owners = new Dictionary<string, string>();
        foreach (var table in GameNames.HeroTables.Where(data.HasTable))
        {
            var header = data[table] is [var top, ..] ? top : null;
            if (header is null)
            {
                faults.Table(table, "is empty; its first row must name the hero");
                continue;
            }
            var name = header.Text("desc");
            if (!GameNames.HeroNames.Contains(name))
                faults.At(header, "desc", $"the first row must name a hero, not \"{name}\"");
            else if (!owners.TryAdd(name, table))
                faults.At(header, "desc", $"{name} already owns {owners[name]}");
            CheckHeaderTips(header, faults);
        }
        // Runs only when all the hero lists are present, since an absent list would make its hero
        // look unclaimed.
        if (GameNames.HeroTables.All(data.HasTable))
            foreach (var name in GameNames.HeroNames.Where(n => !owners.ContainsKey(n)))
                faults.Table("hero-*", $"no hero list starts with {name}");

        if (data[GameNames.BeautyEvents] is [var beauty, ..])
        {
            if (beauty.Text("desc") != GameNames.Beauty)
                faults.At(beauty, "desc", $"the first row must name {GameNames.Beauty}");
            CheckHeaderTips(beauty, faults);
        }
    }

    private static void CheckHeaderTips(Row header, Faults faults)
    {
        if (header.Text("tips", "1") != "-1")
            faults.At(header, "tips", "a list's first row must have tips \"-1\"");
    }

    /// <summary>
    /// True for a row that is drawn (tips other than "1") and waits for nothing: condition, item
    /// and uncondition are all "0". Only such rows can be counted on to fill a turn, whatever
    /// happened earlier in the life.
    /// </summary>
    private static bool AlwaysDrawn(Row row) =>
        row.Text("tips", "1") != "1" && row.Text("condition", "0") == "0" && row.Text("item", "0") == "0"
        && row.Text("uncondition", "0") == "0";

    private static void CheckStagePools(DataSet data, Faults faults)
    {
        for (var i = 0; i < GameNames.StageTables.Count; i++)
        {
            // StageTables and StageTurns are parallel lists, so a band added to one needs its
            // entry at the same index in the other. A pool exactly as large as its turns passes.
            var table = GameNames.StageTables[i];
            if (!data.HasTable(table)) continue;
            var always = data[table].Count(AlwaysDrawn);
            if (always < GameNames.StageTurns[i])
                faults.Table(table, $"holds {always} always-holding drawn events (condition, item and uncondition \"0\"), " +
                                    $"fewer than the {GameNames.StageTurns[i]} drawing turns of its ages");
        }
        foreach (var row in data["younian"].Where(r => r.Int("lifeChange") < 0))
            faults.At(row, "lifeChange", "an infant's life points start at 0, so any loss ends the life at once");
        // Changes of -5, +2 and 0 average -1 and pass; -2 and +2 average 0 and are reported. The
        // count is tested first because Average throws on an empty sequence.
        var old = data["laonian"].Where(r => r.Text("tips", "1") != "1").ToList();
        if (old.Count > 0 && old.Average(r => r.Int("lifeChange")) >= 0)
            faults.Table("laonian", "the mean lifeChange of its drawn events must be negative, or old age never ends a life");
    }

    private static void CheckLifeSpan(DataSet data, string table, Faults faults)
    {
        if (!data.HasTable(table)) return;
        // Takes the first match in row order, so a beauty event can serve as the birth row only
        // when the hero's list has nothing due at age 0.
        var birth = DueRows(data, table).Where(x => x.Age == 0).Select(x => x.Row).FirstOrDefault();
        if (birth is null || !AlwaysDrawn(birth) || birth.Int("lifeChange") <= 0)
            faults.Table(table, "the first event due at age 0 must have condition \"0\" and a positive lifeChange (the birth buffer)");
        CheckCrowdedAges(data, table, faults);
        if (SafetyNet(data, table) is null)
            faults.Table(table, $"needs a safety-net death: the first event due at some age up to {LastAge}, " +
                                $"condition \"0\", with lifeChange below -{ReachableLife(data, table)}");
    }

    /// <summary>Drawing turns at one age: one a year before the seasons, four a year from twenty.</summary>
    public static int TurnsAt(int age) => age < 20 ? 1 : 4;

    /// <summary>Once an age's turns are taken by rows that always hold, later rows of that age never show.</summary>
    private static void CheckCrowdedAges(DataSet data, string table, Faults faults)
    {
        // GroupBy keeps row order inside a group, which the count below relies on to tell earlier
        // rows from later ones.
        foreach (var group in DueRows(data, table).GroupBy(x => x.Age))
        {
            var always = 0;
            foreach (var (age, row) in group)
            {
                // Tested before the row itself is counted, so the row that takes the last turn is
                // not reported. At age 10 one always-holding row makes the next row unreachable;
                // at age 20 it takes four.
                if (always >= TurnsAt(age))
                    faults.At(row, "tips", $"is never shown in {table}'s lives: the {TurnsAt(age)} drawing turn(s) at age {age} go to earlier rows that always hold");
                // A conditional row is not counted, because it may fail to hold and leave its turn
                // to a later row.
                if (AlwaysDrawn(row)) always++;
            }
        }
    }

    /// <summary>
    /// Looks only at the first row of an age, since a later one could lose its turn. Ages come in
    /// order of first appearance in the rows, so when several qualify, the one met first is
    /// returned, not necessarily the lowest.
    /// </summary>
    private static (int Age, Row Row)? SafetyNet(DataSet data, string table)
    {
        // Losses count as 0 in this bound, so changes of 10, -5 and 20 give 30, and a net must
        // then take at least 31. The sum is a long so that large gains cannot overflow.
        var bound = ReachableLife(data, table);
        foreach (var group in DueRows(data, table).Where(x => x.Age <= LastAge).GroupBy(x => x.Age))
        {
            var first = group.First().Row;
            if (AlwaysDrawn(first) && first.Int("lifeChange") < -bound)
                return (group.Key, first);
        }
        return null;
    }

    /// <summary>The most life points a life could gather: every gain any of its tables holds, taken once.</summary>
    private static long ReachableLife(DataSet data, string table) =>
        GameNames.StageTables.Append(table).Append(GameNames.BeautyEvents)
            .SelectMany(t => data[t]).Sum(r => (long)Math.Max(0, r.Int("lifeChange")));

    /// <summary>
    /// IsDue must let through only rows whose tips is a whole number, because int.Parse throws on
    /// anything else. The sequence is lazy and is filtered and parsed again on each enumeration.
    /// </summary>
    private static IEnumerable<(int Age, Row Row)> DueRows(DataSet data, string table) =>
        data[table].Concat(data[GameNames.BeautyEvents])
            .Where(EventRowRules.IsDue)
            .Select(r => (int.Parse(r.Text("tips"), CultureInfo.InvariantCulture), r));
}
