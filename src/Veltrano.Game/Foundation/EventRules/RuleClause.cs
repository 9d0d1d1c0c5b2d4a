using Veltrano.Game.Rules;
using static Veltrano.Game.Foundation.EventRules.RuleText;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>What one clause of a rule text tests, read once from its text.</summary>
internal enum ClauseKind { Less, Equal, Greater, Talent, Equipment, Story, Chance, Holds, Fails, Skipped, Malformed }

/// <summary>
/// One clause of a rule text, read once: the attribute (named once, not at each test) and number of a comparison, the items of a list test or
/// the chance of a roll. Evaluating it reads the running life and nothing else, so rows share it safely.
/// </summary>
internal sealed class RuleClause
{
    public static readonly RuleClause Malformed = new(ClauseKind.Malformed);
    public static readonly RuleClause Holds = new(ClauseKind.Holds);
    public static readonly RuleClause Fails = new(ClauseKind.Fails);
    public static readonly RuleClause Skipped = new(ClauseKind.Skipped);

    private readonly RuleAttribute attribute;
    private readonly int number;
    private readonly string[] items = [];

    private RuleClause(ClauseKind kind) => Kind = kind;

    private RuleClause(ClauseKind kind, RuleAttribute attribute, int number, string[] items)
    {
        Kind = kind;
        this.attribute = attribute;
        this.number = number;
        this.items = items;
    }

    public ClauseKind Kind { get; }

    /// <summary>The items of a list test (none for other clauses).</summary>
    public IReadOnlyList<string> Items => items;

    /// <summary>"name" op "number"; malformed when the number is missing or does not parse.</summary>
    public static RuleClause Comparison(string clause, char op)
    {
        if (!TryNumber(SecondPiece(clause, op), out var number)) return Malformed;
        var kind = op switch { '<' => ClauseKind.Less, '=' => ClauseKind.Equal, _ => ClauseKind.Greater };
        return new RuleClause(kind, AttributeOf(FirstPiece(clause, op)), number, []);
    }

    /// <summary>The ','-list after separator; malformed when the separator is missing.</summary>
    public static RuleClause ItemList(ClauseKind kind, string clause, char separator) =>
        SecondPiece(clause, separator) is { } list ? new RuleClause(kind, RuleAttribute.None, 0, list.Split(',')) : Malformed;

    /// <summary>"RD:chance"; malformed when the chance does not parse.</summary>
    public static RuleClause Chance(string test) =>
        TryNumber(SecondPiece(test, ':'), out var chance) ? new RuleClause(ClauseKind.Chance, RuleAttribute.None, chance, []) : Malformed;

    /// <summary>Whether a comparison holds; the attribute is read from the life as it is now.</summary>
    public bool Compares(LifeManager life)
    {
        var value = ValueOf(attribute, life);
        return Kind switch
        {
            ClauseKind.Less => value < number,
            ClauseKind.Equal => value == number,
            _ => value > number,
        };
    }

    /// <summary>Whether any item of a list test is in the life: its talents, its equipment or its story.</summary>
    public bool AnyItemIn(LifeManager life)
    {
        foreach (var item in items)
        {
            var found = Kind switch
            {
                ClauseKind.Talent => life.TLTs.Contains(item),
                ClauseKind.Equipment => life.EQPs.Contains(item),
                _ => life.InStory(item),
            };
            if (found) return true;
        }
        return false;
    }

    /// <summary>A roll of the chance: one draw of the shared random.</summary>
    public bool Rolls(LifeManager life) => life.isBullsEye(number);
}
