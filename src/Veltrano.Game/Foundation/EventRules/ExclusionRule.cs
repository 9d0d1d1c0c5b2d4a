using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>A row's exclusion text (uncondition) read once into its clauses, kept with the text it was read from.</summary>
internal sealed class ExclusionRule
{
    private readonly RuleClause[] clauses;

    private ExclusionRule(string text, RuleClause[] clauses)
    {
        Text = text;
        this.clauses = clauses;
    }

    public string Text { get; }

    public static ExclusionRule Read(string text) =>
        new(text, text == "0" ? [] : Array.ConvertAll(text.Split(';'), ReadClause));

    /// <summary>Whether one exclusion clause holds, in order; malformed when a malformed clause is reached first.</summary>
    public bool Holds(LifeManager life, out bool malformed)
    {
        malformed = false;
        foreach (var clause in clauses)
        {
            switch (clause.Kind)
            {
                case ClauseKind.Skipped: continue;
                case ClauseKind.Malformed:
                    malformed = true;
                    return false;
                case ClauseKind.Less or ClauseKind.Greater:
                    if (clause.Compares(life)) return true;
                    break;
                default:
                    if (clause.AnyItemIn(life)) return true;
                    break;
            }
        }
        return false;
    }

    /// <summary>
    /// The items of an exclusion made of story tests (EVT) and passed-over clauses only, which holds exactly when
    /// one of them is in the story; none for any other exclusion (malformed ones included).
    /// </summary>
    public string[]? StoryItems()
    {
        var found = new List<string>();
        foreach (var clause in clauses)
        {
            if (clause.Kind == ClauseKind.Skipped) continue;
            if (clause.Kind != ClauseKind.Story) return null;
            found.AddRange(clause.Items);
        }
        return found.ToArray();
    }

    // Exclusions name the talent test TEL; a clause of no known kind is passed over.
    private static RuleClause ReadClause(string clause)
    {
        if (clause.Contains('<')) return RuleClause.Comparison(clause, '<');
        if (clause.Contains('>')) return RuleClause.Comparison(clause, '>');
        if (clause.Contains("TEL")) return RuleClause.ItemList(ClauseKind.Talent, clause, '?');
        if (clause.Contains("EQP")) return RuleClause.ItemList(ClauseKind.Equipment, clause, '?');
        if (clause.Contains("EVT")) return RuleClause.ItemList(ClauseKind.Story, clause, '?');
        return RuleClause.Skipped;
    }
}
