/*
 * Follows each event's branch through the look-ups a life would use. Run first checks every target
 * and outcome by itself, then walks the follow-up chains once per hero life in search of loops,
 * and last reports follow-ups that no branch leads to. EventFamilies supplies the parsed branches
 * and the look-ups, and Faults drops the repeats that arise when one row is checked for several
 * lives.
 */
namespace Veltrano.DataCheck.Rules;

/// <summary>
/// How events lead to one another: every choice, follow-up and war outcome must exist where the life looks it up,
/// be marked as never drawn, and no chain of them may loop (a loop plays forever without time passing).
/// </summary>
public static class EventLinkRules
{
    public static void Run(EventFamilies families, Faults faults)
    {
        foreach (var row in families.Rows)
        {
            var branch = families.BranchOf(row);
            var expected = EventFamilies.IsStage(row) ? "1" : "-1";
            foreach (var lookup in families.TargetLookups(row))
                foreach (var target in branch.Targets)
                    CheckTarget(row, target, lookup, expected, faults);
            // War outcomes are looked up in hero lists even when a stage row starts the war, so a
            // stage row's outcome must exist in all twelve lists and carry tips "-1", not the
            // stage tables' "1".
            foreach (var life in EventFamilies.LivesOf(row))
                foreach (var outcome in branch.Outcomes)
                    CheckTarget(row, outcome, families.HeroList(life), "-1", faults);
        }
        foreach (var life in GameNames.HeroTables)
            CheckLoops(families, life, faults);
        CheckUnreached(families, faults);
    }

    /// <summary>A row kept for follow-ups that no branch leads to is lost content, usually a mistyped target.</summary>
    private static void CheckUnreached(EventFamilies families, Faults faults)
    {
        var targets = families.Rows.Select(families.BranchOf).SelectMany(b => b.Leads).ToHashSet();
        foreach (var row in families.Rows)
        {
            // The first row of a hero or beauty table is exempt; stage tables have no such
            // exception.
            var header = !EventFamilies.IsStage(row) && row.Index == 0;
            var followUp = row.Text("tips", "1") == (EventFamilies.IsStage(row) ? "1" : "-1");
            if (followUp && !header && !targets.Contains(row.Text("num")))
                faults.At(row, "num", "no branch leads to this follow-up, so it is never shown");
        }
    }

    private static void CheckTarget(Row row, string target, (string Where, IReadOnlyDictionary<string, Row> Rows) lookup,
        string expected, Faults faults)
    {
        if (!lookup.Rows.TryGetValue(target, out var found))
        {
            faults.At(row, "branch", $"event {target} is not in {lookup.Where}");
            return;
        }
        var tips = found.Text("tips", "1");
        if (tips != expected)
            faults.At(row, "branch",
                $"event {target} ({found.Table} row {found.Index}) is reached only through this branch and must have tips \"{expected}\", not \"{tips}\"");
    }

    private static void CheckLoops(EventFamilies families, string life, Faults faults)
    {
        var heroList = families.HeroList(life).Lookup;
        // A row absent here has not been visited. With A leading to B and B back to A, A is still
        // false when B looks at it, so the fault is put on B and names A. A row already true is
        // merely met again by another path, and Visit returns at once.
        var state = new Dictionary<Row, bool>(); // false while on the path, true when done
        foreach (var row in families.Rows.Where(r => EventFamilies.IsStage(r) || EventFamilies.LivesOf(r).Contains(life)))
            Visit(row);

        void Visit(Row row)
        {
            if (state.ContainsKey(row)) return;
            state[row] = false;
            foreach (var next in Next(row))
            {
                if (state.TryGetValue(next, out var done) && !done)
                    faults.At(row, "branch", $"the chain of follow-ups loops back to event {next.Num}");
                else
                    Visit(next);
            }
            state[row] = true;
        }

        IEnumerable<Row> Next(Row row)
        {
            var branch = families.BranchOf(row);
            var own = EventFamilies.IsStage(row) ? families.TargetLookups(row).First().Lookup : heroList;
            // Targets missing from the look-up come out as null and are dropped by OfType;
            // CheckTarget has already reported them.
            return branch.Targets.Select(t => own.GetValueOrDefault(t))
                .Concat(branch.Outcomes.Select(t => heroList.GetValueOrDefault(t)))
                .OfType<Row>();
        }
    }
}
