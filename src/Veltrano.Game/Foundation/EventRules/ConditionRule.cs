using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// A row's condition text read once into its clauses. The text is kept with them, so a row whose condition
/// changed is read again rather than judged by a stale reading.
/// </summary>
internal sealed class ConditionRule
{
    private readonly RuleClause[] clauses;

    private ConditionRule(string text, RuleClause[] clauses)
    {
        Text = text;
        this.clauses = clauses;
    }

    public string Text { get; }

    public static ConditionRule Read(string text) =>
        new(text, text == "0" ? [] : Array.ConvertAll(text.Split(';'), ReadClause));

    /// <summary>
    /// Whether the condition holds: the last comparison decides, except that a matching equality, or a TLT clause
    /// with the result already on, holds at once. Malformed when a malformed clause is reached.
    /// </summary>
    public bool Holds(LifeManager life, out bool malformed)
    {
        malformed = false;
        if (Text == "0") return true;
        var r = false;
        foreach (var clause in clauses)
        {
            switch (clause.Kind)
            {
                case ClauseKind.Malformed:
                    malformed = true;
                    return false;
                case ClauseKind.Less or ClauseKind.Greater: r = clause.Compares(life); break;
                case ClauseKind.Equal:
                    if (clause.Compares(life)) return true;
                    r = false;
                    break;
                case ClauseKind.Talent:
                    if (r || clause.AnyItemIn(life)) return true;
                    r = false;
                    break;
                case ClauseKind.Equipment or ClauseKind.Story:
                    if (clause.AnyItemIn(life)) r = true;
                    break;
                default: r = true; break;
            }
        }
        return r;
    }

    /// <summary>
    /// The items of a condition made of story tests (EVT) only, which holds exactly when one of them is in the
    /// story; none for any other condition ("0" and malformed ones included).
    /// </summary>
    public string[]? StoryItems()
    {
        if (Text == "0" || clauses.Length == 0) return null;
        var found = new List<string>();
        foreach (var clause in clauses)
        {
            if (clause.Kind != ClauseKind.Story) return null;
            found.AddRange(clause.Items);
        }
        return found.ToArray();
    }

    private static RuleClause ReadClause(string clause)
    {
        if (clause.Contains('<')) return RuleClause.Comparison(clause, '<');
        if (clause.Contains('=')) return RuleClause.Comparison(clause, '=');
        if (clause.Contains('>')) return RuleClause.Comparison(clause, '>');
        if (clause.Contains("TLT")) return RuleClause.ItemList(ClauseKind.Talent, clause, '?');
        if (clause.Contains("EQP")) return RuleClause.ItemList(ClauseKind.Equipment, clause, '?');
        if (clause.Contains("EVT")) return RuleClause.ItemList(ClauseKind.Story, clause, '?');
        return RuleClause.Holds;
    }
}
