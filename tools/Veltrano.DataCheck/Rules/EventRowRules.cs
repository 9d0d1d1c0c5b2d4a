/*
 * Checks the event rows in two passes. The first takes each row in turn, along with the numbers
 * and text counts gathered over all event tables; the second checks the EVT clauses, which need
 * every number and the set of choice answers to be known first. The patterns at the end define the
 * accepted forms, and their groups hand the operator or the event numbers back to the checks. Rows
 * and parsed branches come from EventFamilies, and breaches go to Faults while checking continues.
 */
using System.Text.RegularExpressions;

namespace Veltrano.DataCheck.Rules;

/// <summary>What every single event row must hold: its number, timing marker, texts, condition and branch form.</summary>
public static partial class EventRowRules
{
    private static readonly IReadOnlySet<string> Items = new HashSet<string>(GameNames.Levels.Prepend("0"));

    public static void Run(EventFamilies families, Faults faults)
    {
        var numbers = new Dictionary<string, Row>();
        var texts = families.Rows.GroupBy(r => r.Text("desc")).ToDictionary(g => g.Key, g => g.Count());
        foreach (var row in families.Rows)
        {
            CheckNum(row, numbers, faults);
            CheckTips(row, faults);
            CheckText(row, texts, faults);
            if (!Items.Contains(row.Text("item", "0")))
                faults.At(row, "item", $"\"{row.Text("item", "0")}\" is neither \"0\" nor an affection level name");
            CheckCondition(row, faults);
            if (families.BranchOf(row).Error is { } error)
                faults.At(row, "branch", error);
            CheckMerit(row, families.BranchOf(row), faults);
        }
        // Complete only now: an EVT clause may name an event in a later table, so testing it in
        // the first loop would report numbers not yet read.
        var all = numbers.Keys.ToHashSet();
        var unrecorded = AnswersOnly(families);
        foreach (var row in families.Rows)
            CheckFlags(row, all, unrecorded, faults);
    }

    // A choice answer is applied and shown but never enters the history, so no EVT clause can find it; a row
    // that some other branch also queues, or that is drawn itself, does enter it.
    private static HashSet<string> AnswersOnly(EventFamilies families)
    {
        var answers = new HashSet<string>();
        var recorded = new HashSet<string>();
        foreach (var row in families.Rows)
        {
            var branch = families.BranchOf(row);
            (branch.Kind == BranchKind.Choice ? answers : recorded).UnionWith(branch.Leads);
            // Stage rows with any tips but "1" are drawn, and hero or beauty rows are due when
            // tips is an age; both count as recorded by themselves.
            if (EventFamilies.IsStage(row) ? row.Text("tips", "1") != "1" : IsDue(row)) recorded.Add(row.Num);
        }
        // An event that is the answer of one choice and also the follow-up of a plain event is in
        // both sets, and is taken out here because it can be found in the history.
        answers.ExceptWith(recorded);
        return answers;
    }

    /// <summary>A due hero or beauty row: its tips is an age.</summary>
    public static bool IsDue(Row row) => !EventFamilies.IsStage(row) && Age().IsMatch(row.Text("tips", "1"));

    private static void CheckNum(Row row, Dictionary<string, Row> numbers, Faults faults)
    {
        // Text gives "" for a num written as an integer while Num gives its digits, so {"num": 12}
        // is told apart from an empty text and not reported twice.
        var num = row.Text("num");
        if (row.Has("num") && num.Length == 0 && row.Num.Length > 0)
            return; // written as a number: the loader already reported the wrong kind
        if (!Digits().IsMatch(num))
            faults.At(row, "num", "must be a non-empty text of digits");
        else if (!numbers.TryAdd(num, row))
            faults.At(row, "num", $"is already used by {numbers[num].Table} row {numbers[num].Index}");
    }

    private static void CheckTips(Row row, Faults faults)
    {
        // Presence is tested first because the initial value "1" would pass as valid everywhere:
        // as a follow-up in a stage table, as age 1 in the others.
        if (!row.Has("tips"))
        {
            faults.At(row, "tips", "must be written (left out it reads \"1\")");
            return;
        }
        var tips = row.Text("tips", "1");
        // The && binds tighter than ||, so the greeting codes are open to beauty rows only; a hero
        // row with "-3" fails.
        var ok = EventFamilies.IsStage(row) ? tips is "0" or "1"
            : Age().IsMatch(tips) || tips == "-1" || EventFamilies.IsBeauty(row) && Greeting().IsMatch(tips);
        if (!ok)
        {
            var allowed = EventFamilies.IsStage(row) ? "\"0\" (drawn) or \"1\" (follow-up)"
                : EventFamilies.IsBeauty(row) ? "an age 0-99, \"-1\" or a greeting code \"-2\"..\"-7\""
                : "an age 0-99 or \"-1\"";
            faults.At(row, "tips", $"\"{tips}\" must be {allowed}");
        }
    }

    private static void CheckText(Row row, Dictionary<string, int> texts, Faults faults)
    {
        var desc = row.Text("desc");
        if (desc.Length == 0)
            faults.At(row, "desc", "must not be empty");
        else if (IsDue(row) && texts[desc] > 1)
            faults.At(row, "desc", "a due event's text must be unique over all event tables (it marks the event as seen)");
        else if (texts[desc] > 1)
            faults.At(row, "desc", "is the text of another event too; no two events may read alike");
    }

    /// <summary>
    /// A hero or beauty event pays only its own merit, where a stage event pays a point by chance; so every such
    /// event the feed shows must write it, except a choice or a war's start, whose answers and outcomes pay instead.
    /// </summary>
    private static void CheckMerit(Row row, Branch branch, Faults faults)
    {
        if (EventFamilies.IsStage(row) || row.Index == 0 || Greeting().IsMatch(row.Text("tips", "1"))) return;
        // Only the presence of ach counts here, so any written value, zero included, satisfies the
        // rule.
        if (branch.Kind is BranchKind.Choice or BranchKind.Battle || row.Has("ach")) return;
        faults.At(row, "ach", "must be written: a hero list's event pays only its own merit");
    }

    private static void CheckCondition(Row row, Faults faults)
    {
        var condition = row.Text("condition", "0");
        if (condition == "0") return;
        var clauses = condition.Split(';');
        for (var i = 0; i < clauses.Length; i++)
        {
            var clause = clauses[i];
            var comparison = Comparison().Match(clause);
            if (!comparison.Success && !Flag().IsMatch(clause))
            {
                faults.At(row, "condition", $"clause \"{clause}\" must read FRC|ITG|LOY|MLT with <, > or = and a number, or EVT?<num>,...");
                continue;
            }
            // An = comparison is let pass whatever follows it. In "FRC>10;ITG<5" the first clause
            // is reported because the second decides alone; in "FRC=10;ITG<5" and "FRC>10;EVT?12"
            // nothing is.
            if (comparison.Success && comparison.Groups[1].Value == "=") continue;
            var later = clauses.Skip(i + 1).FirstOrDefault(c => Comparison().IsMatch(c));
            if (later is not null)
                faults.At(row, "condition", $"clause \"{clause}\" has no effect: the later comparison \"{later}\" decides alone");
        }
    }

    private static void CheckFlags(Row row, IReadOnlySet<string> numbers, IReadOnlySet<string> answers, Faults faults)
    {
        foreach (var field in new[] { "condition", "uncondition" })
            foreach (var clause in row.Text(field, "0").Split(';'))
            {
                // Clauses of another form are passed over here; CheckCondition and
                // CheckUncondition report the malformed ones.
                var flag = Flag().Match(clause);
                if (!flag.Success) continue;
                foreach (var num in flag.Groups[1].Value.Split(','))
                {
                    if (!numbers.Contains(num))
                        faults.At(row, field, $"tests event {num}, which no event table holds");
                    else if (answers.Contains(num))
                        faults.At(row, field, $"tests event {num}, a choice answer, which never enters the history");
                }
            }
        CheckUncondition(row, faults);
    }

    // The exclusions this data uses: earlier events, or an attribute compared with < or >.
    private static void CheckUncondition(Row row, Faults faults)
    {
        var uncondition = row.Text("uncondition", "0");
        if (uncondition == "0") return;
        // Narrower than for condition: FRC=10 is accepted there but reported here.
        foreach (var clause in uncondition.Split(';').Where(c => !Flag().IsMatch(c) && !Exclusion().IsMatch(c)))
            faults.At(row, "uncondition", $"clause \"{clause}\" must read EVT?<num>,... or FRC|ITG|LOY|MLT with < or > and a number");
    }

    [GeneratedRegex(@"^\d+$")]
    private static partial Regex Digits();

    /// <summary>
    /// Matches 0 to 99 without leading zeros, so "07" and "100" are no ages.
    /// </summary>
    [GeneratedRegex(@"^(0|[1-9]\d?)$")]
    private static partial Regex Age();

    [GeneratedRegex(@"^-[2-7]$")]
    private static partial Regex Greeting();

    [GeneratedRegex(@"^(?:FRC|ITG|LOY|MLT)([<>=])-?\d+$")]
    private static partial Regex Comparison();

    [GeneratedRegex(@"^(?:FRC|ITG|LOY|MLT)[<>]-?\d+$")]
    private static partial Regex Exclusion();

    /// <summary>
    /// Group 1 holds the whole list: "EVT?12,15" gives "12,15", which CheckFlags splits at the
    /// commas. A space or a trailing comma makes the clause fail.
    /// </summary>
    [GeneratedRegex(@"^EVT\?(\d+(?:,\d+)*)$")]
    private static partial Regex Flag();
}
