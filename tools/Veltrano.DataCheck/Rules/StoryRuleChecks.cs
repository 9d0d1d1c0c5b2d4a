using System.Globalization;
using Veltrano.DataCheck.Story;

namespace Veltrano.DataCheck.Rules;

/// <summary>
/// What the story rules promise and the tables can show without playing: every rule reads and names rows that
/// exist; a row allowed only after others is drawn only when its condition needs them, or reached only through
/// them; a row never after others is excluded by its uncondition or reached only through rows that are; a
/// row kept to an age or a season is not a stage row drawn outside it; a death row ends any life.
/// </summary>
public static class StoryRuleChecks
{
    public const string Table = StoryRules.FileName;

    /// <summary>A death row's life change: far below anything a life can gather.</summary>
    public const int DeathLifeChange = -1000;

    private const int FirstSeasonAge = 19;

    // The ages at which each stage band is drawn.
    private static readonly Dictionary<string, (int Min, int Max)> BandAges = new()
    {
        ["younian"] = (0, 5), ["tongnian"] = (6, 10), ["shaonian"] = (11, 18),
        ["chengnian"] = (19, 30), ["zhongnian"] = (31, 50), ["laonian"] = (51, 100),
    };

    public static void Run(DataSet data, EventFamilies families, Faults faults)
    {
        if (data.StoryRules is not { } text)
        {
            faults.Table(Table, "file is missing");
            return;
        }
        var rules = StoryRules.Parse(text);
        foreach (var error in rules.Errors) faults.Table(Table, error);
        var rows = families.Rows.GroupBy(r => r.Num).ToDictionary(g => g.Key, g => g.First());
        var predecessors = Predecessors(families);
        var check = new Checker(predecessors, n => rows.GetValueOrDefault(n), faults);
        foreach (var rule in rules.All)
        {
            var unknown = rule.Rows.Concat(rule.Others).Where(n => !rows.ContainsKey(n)).ToList();
            if (unknown.Count > 0)
            {
                faults.Table(Table, $"{rule}: names no event {string.Join(", ", unknown)}");
                continue;
            }
            foreach (var row in rule.Rows.Select(n => rows[n]))
                check.Row(rule, row);
        }
        var deaths = rules.All.Where(r => r.Kind == StoryRuleKind.Death).SelectMany(r => r.Rows).ToHashSet();
        foreach (var row in families.Rows.Where(r => r.Int("lifeChange") <= DeathLifeChange && !deaths.Contains(r.Num)))
            faults.At(row, "lifeChange", "ends the life, so a death rule must name it as a row that tells the death");
    }

    /// <summary>
    /// Whether a condition can hold only once one of the rows was shown: walks the clauses as the game does,
    /// tracking whether the result could be on without them.
    /// </summary>
    public static bool ConditionNeeds(string condition, IReadOnlyList<string> others)
    {
        if (condition == "0") return false;
        var onWithout = false;
        foreach (var clause in condition.Split(';'))
        {
            if (clause.Contains('<') || clause.Contains('>') && !clause.Contains('=')) onWithout = true;
            else if (clause.Contains('=')) return false;
            else if (clause.Contains("TLT")) { if (onWithout) return false; }
            else if (clause.Contains("EQP")) continue; // no life holds an item list, so it turns nothing on
            else if (clause.Contains("EVT")) onWithout |= !Items(clause).All(others.Contains);
            else onWithout = true;
        }
        return !onWithout;
    }

    private static IEnumerable<string> Items(string clause)
    {
        var at = clause.IndexOf('?');
        return at < 0 ? [] : clause[(at + 1)..].Split(',');
    }

    /// <summary>The rows whose branch can lead to each row: choices, follow-ups and war outcomes.</summary>
    private static Dictionary<string, List<Row>> Predecessors(EventFamilies families)
    {
        var before = new Dictionary<string, List<Row>>();
        foreach (var row in families.Rows)
        {
            var branch = families.BranchOf(row);
            foreach (var target in branch.Leads)
            {
                if (!before.TryGetValue(target, out var list)) before[target] = list = [];
                list.Add(row);
            }
        }
        return before;
    }

    /// <summary>Drawn rows are judged by their own rule texts; follow-ups by every row that leads to them.</summary>
    private static bool IsDrawn(Row row) =>
        EventFamilies.IsStage(row) ? row.Text("tips", "1") != "1" : EventRowRules.IsDue(row);

    private sealed class Checker(Dictionary<string, List<Row>> predecessors, Func<string, Row?> rowOf, Faults faults)
    {
        public void Row(StoryRule rule, Row row)
        {
            switch (rule.Kind)
            {
                case StoryRuleKind.Only when !Reached(row, r => Needs(r, rule.Others), rule.Others, []):
                    faults.At(row, "condition", $"{rule}: can be shown without any of {string.Join(",", rule.Others)} before it");
                    break;
                case StoryRuleKind.Never when !Reached(row, r => Excludes(r, rule.Others) || Earlier(r, rule.Others), [], []):
                    faults.At(row, "uncondition", $"{rule}: can be shown after {string.Join(",", rule.Others)}");
                    break;
                case StoryRuleKind.Ages when Band(row) is var (min, max) && (min < rule.MinAge || max > rule.MaxAge):
                    faults.At(row, "tips", $"{rule}: a stage row of ages {min}-{max} can be drawn at any of them");
                    break;
                case StoryRuleKind.Seasons when Band(row) is var (_, max) && max >= FirstSeasonAge:
                    faults.At(row, "tips", $"{rule}: a stage row is drawn in any season");
                    break;
                case StoryRuleKind.Death when row.Int("lifeChange") > DeathLifeChange:
                    faults.At(row, "lifeChange", $"{rule}: a death row must take at least {-DeathLifeChange} life points");
                    break;
            }
        }

        // A drawn row must pass the test itself; a follow-up passes when every row leading to it does, or is one
        // of the rows that satisfy the rule outright.
        private bool Reached(Row row, Func<Row, bool> test, IReadOnlyList<string> satisfying, HashSet<Row> seen)
        {
            if (satisfying.Contains(row.Num)) return true;
            if (IsDrawn(row)) return test(row);
            if (!seen.Add(row)) return true;
            return !predecessors.TryGetValue(row.Num, out var before) || before.All(p => Reached(p, test, satisfying, seen));
        }

        // A hero row due before every age at which the others can be shown: follow-ups come at their cause's age.
        private bool Earlier(Row row, IReadOnlyList<string> others) =>
            EventRowRules.IsDue(row) && others.All(o => EarliestAge(o, []) > int.Parse(row.Text("tips"), CultureInfo.InvariantCulture));

        private int EarliestAge(string num, HashSet<string> seen)
        {
            if (!seen.Add(num)) return int.MaxValue;
            var row = rowOf(num);
            if (row is null || EventFamilies.IsStage(row)) return int.MinValue;
            if (EventRowRules.IsDue(row)) return int.Parse(row.Text("tips"), CultureInfo.InvariantCulture);
            return predecessors.TryGetValue(num, out var before) ? before.Min(p => EarliestAge(p.Num, seen)) : int.MaxValue;
        }

        private static (int, int)? Band(Row row) =>
            IsDrawn(row) && EventFamilies.IsStage(row) ? BandAges[row.Table] : null;

        private static bool Needs(Row row, IReadOnlyList<string> others) =>
            row.Text("item", "0") == "0" && ConditionNeeds(row.Text("condition", "0"), others);

        private static bool Excludes(Row row, IReadOnlyList<string> others)
        {
            var named = row.Text("uncondition", "0").Split(';')
                .Where(c => c.Contains("EVT") && !c.Contains('<') && !c.Contains('>'))
                .SelectMany(Items).ToHashSet();
            return others.All(named.Contains);
        }

    }
}
