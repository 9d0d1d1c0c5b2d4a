using System.Globalization;
using Veltrano.Game.Rules;
using static Veltrano.Game.Foundation.EventRules.RuleText;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// A row's branch text read once: no follow-up, a choice, an EVT follow-up, or conditional parts each with a test
/// and a target. Kept with the text it was read from.
/// </summary>
internal sealed class BranchRule
{
    private readonly string? fixedAnswer;
    private readonly bool malformedAnswer;
    private readonly (RuleClause Test, string? Target)[] parts;

    private BranchRule(string text, string? fixedAnswer, (RuleClause, string?)[] parts, bool malformedAnswer = false)
    {
        Text = text;
        this.fixedAnswer = fixedAnswer;
        this.parts = parts;
        this.malformedAnswer = malformedAnswer;
    }

    public string Text { get; }

    /// <summary>Whether the follow-up depends on the running life (a conditional branch).</summary>
    public bool NeedsLife => fixedAnswer is null;

    public static BranchRule Read(string text)
    {
        if (text == "0") return new(text, "0", []);
        if (text.Contains("choice")) return new(text, text, []);
        if (text.Contains("EVT"))
        {
            // A follow-up that is no number reads as none ("0"), reported when the branch is asked for.
            return TryNumber(SecondPiece(text, '?'), out var target)
                ? new(text, target.ToString(CultureInfo.InvariantCulture), [])
                : new(text, "0", [], malformedAnswer: true);
        }
        return new(text, null, Array.ConvertAll(text.Split(';'), part => (ReadTest(FirstPiece(part, '?')), SecondPiece(part, '?'))));
    }

    /// <summary>One test of a conditional branch.</summary>
    public static RuleClause ReadTest(string test)
    {
        if (test.Contains("RD")) return RuleClause.Chance(test);
        if (test.Contains('<')) return RuleClause.Comparison(test, '<');
        if (test.Contains('>')) return RuleClause.Comparison(test, '>');
        if (test.Contains("TLT")) return RuleClause.ItemList(ClauseKind.Talent, test, '=');
        if (test.Contains("EQP")) return RuleClause.ItemList(ClauseKind.Equipment, test, '=');
        return test.Contains("OTR") ? RuleClause.Holds : RuleClause.Fails;
    }

    /// <summary>Whether one test holds; chances roll the shared random. Malformed tests do not hold.</summary>
    public static bool TestHolds(RuleClause test, LifeManager life, out bool malformed)
    {
        malformed = test.Kind == ClauseKind.Malformed;
        return test.Kind switch
        {
            ClauseKind.Chance => test.Rolls(life),
            ClauseKind.Less or ClauseKind.Greater => test.Compares(life),
            ClauseKind.Talent or ClauseKind.Equipment => test.AnyItemIn(life),
            ClauseKind.Holds => true,
            _ => false,
        };
    }

    /// <summary>
    /// The follow-up: the fixed answer, or the target of the first part whose test holds ("" when none does).
    /// Malformed (with "0") when a malformed test or a part without target is reached.
    /// </summary>
    public string FollowUp(LifeManager? life, out bool malformed)
    {
        malformed = malformedAnswer;
        if (fixedAnswer is not null) return fixedAnswer;
        foreach (var (test, target) in parts)
        {
            var holds = TestHolds(test, life!, out malformed);
            if (malformed) return "0";
            if (!holds) continue;
            if (target is not null) return target;
            malformed = true;
            return "0";
        }
        return "";
    }
}
