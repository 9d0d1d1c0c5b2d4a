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
