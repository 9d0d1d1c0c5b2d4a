/*
 * Turns an event's branch text into a Branch record: its kind, the event numbers it leads to and,
 * when the text is malformed, an error message instead of an exception. Parse picks a form by
 * searching the text for keywords, and that form's anchored regex then decides whether the text is
 * well formed. A record with an Error can still carry the targets read before the bad part.
 * TableIndex takes Leads from such records too, as it does not look at Error.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Veltrano.DataCheck;

public enum BranchKind { None, Choice, Battle, Reward, Follow, Conditional }

/// <summary>
/// An event's branch text read the way the game reads it (first matching form wins) and checked against the
/// strict form the data must use. Targets are event numbers looked up in the event's own family; a battle's
/// win and lose numbers are looked up in the life's hero list instead.
/// </summary>
public sealed partial record Branch(BranchKind Kind, IReadOnlyList<string> Targets, string? Error)
{
    public static readonly IReadOnlySet<string> RewardKeys =
        new HashSet<string> { "Money", "FRC", "ITG", "LOY", "MLT", "Soldiers", "Combat" };

    public const int MaxOptions = 6;

    /// <summary>
    /// War, Side, Win and Lose are set only by ParseBattle, once the form matches; otherwise the
    /// texts are null and Side is 0. An unknown war name still fills them, together with an Error
    /// that keeps Outcomes empty.
    /// </summary>
    public string? War { get; private init; }
    public int Side { get; private init; }
    public string? Win { get; private init; }
    public string? Lose { get; private init; }

    /// <summary>How many different places a choice's buttons lead to (the study buttons count as their own).</summary>
    public int Destinations { get; private init; }

    /// <summary>A well-formed battle's win and lose events, which the life's hero list must hold.</summary>
    public IReadOnlyList<string> Outcomes => Kind == BranchKind.Battle && Error is null ? [Win!, Lose!] : [];

    /// <summary>Every row the branch can lead to: its targets and a battle's outcomes.</summary>
    public IEnumerable<string> Leads => Targets.Concat(Outcomes);

    /// <summary>
    /// The order of the tests matters, because a keyword counts wherever it stands:
    /// reward?battle:FRC=5 is taken for a battle and gets the battle error, and is never tried as a
    /// reward.
    /// </summary>
    public static Branch Parse(string text)
    {
        if (text == "0") return new(BranchKind.None, [], null);
        if (text.Contains("choice")) return ParseChoice(text);
        if (text.Contains("battle")) return ParseBattle(text);
        if (text.Contains("reward")) return ParseReward(text);
        if (text.Contains("EVT"))
        {
            var m = FollowForm().Match(text);
            return m.Success
                ? new(BranchKind.Follow, [m.Groups[1].Value], null)
                : new(BranchKind.Follow, [], "must read EVT?<number>");
        }
        // Takes whatever no keyword claimed, so empty or misspelled text is reported with the
        // conditional form's message.
        return ParseConditional(text);
    }

    private static Branch ParseChoice(string text)
    {
        if (!text.StartsWith("choice?", StringComparison.Ordinal))
            return new(BranchKind.Choice, [], "must start with choice?");
        // A trailing semicolon yields an empty last option, which then fails the option form
        // below.
        var options = text["choice?".Length..].Split(';');
        if (options.Length > MaxOptions)
            return new(BranchKind.Choice, [], $"has {options.Length} options; buttons are numbered only up to {MaxOptions}");
        var targets = new List<string>();
        var destinations = new HashSet<string>();
        foreach (var option in options)
        {
            var m = ChoiceOption().Match(option);
            if (!m.Success)
                return new(BranchKind.Choice, targets, $"option \"{option}\" must read <caption>-<number>");
            var (caption, target) = (m.Groups[1].Value, m.Groups[2].Value);
            // The "or" belongs to the pattern, so this means target 1 with either caption. For
            // 学习-1;不学习-1 Targets stays empty and Destinations is 2, while two other captions that
            // both lead to 5 give two targets but one destination.
            var study = target == "1" && caption is "学习" or "不学习";
            if (!study) targets.Add(target);
            destinations.Add(study ? caption : target);
        }
        return new(BranchKind.Choice, targets, null) { Destinations = destinations.Count };
    }

    private static Branch ParseBattle(string text)
    {
        var m = BattleForm().Match(text);
        if (!m.Success)
            return new(BranchKind.Battle, [], "must read battle:<war>:<side>;<win>,<lose>");
        var war = m.Groups[1].Value;
        return new(BranchKind.Battle, [], GameNames.Wars.Contains(war) ? null : $"names no war: \"{war}\"")
        {
            War = war, Side = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), Win = m.Groups[3].Value, Lose = m.Groups[4].Value,
        };
    }

    /// <summary>
    /// Targets stays empty, as a reward names no event. The key is looked up in RewardKeys, while
    /// label and amount only have to fit the form.
    /// </summary>
    private static Branch ParseReward(string text)
    {
        var m = RewardForm().Match(text);
        if (!m.Success)
            return new(BranchKind.Reward, [], "must read reward?<label>:<key>=<amount>");
        var key = m.Groups[2].Value;
        return new(BranchKind.Reward, [], RewardKeys.Contains(key) ? null : $"pays nothing: unknown key \"{key}\"");
    }

    private static Branch ParseConditional(string text)
    {
        var parts = text.Split(';');
        var targets = new List<string>();
        for (var i = 0; i < parts.Length; i++)
        {
            var m = ConditionalPart().Match(parts[i]);
            if (!m.Success)
                return new(BranchKind.Conditional, targets,
                    $"part \"{parts[i]}\" must read RD:<n>?<num>, <attr><op><n>?<num> or OTR?<num>");
            targets.Add(m.Groups[2].Value);
            var last = i == parts.Length - 1;
            var otr = m.Groups[1].Value == "OTR";
            // One comparison covers both mistakes: an OTR before the end, and a last part that is
            // not OTR. RD:30?12;OTR?13 passes with targets 12 and 13; RD:30?12 alone fails, with
            // 12 already in Targets.
            if (otr != last)
                return new(BranchKind.Conditional, targets,
                    last ? "must end with an OTR?<num> part" : "OTR must be the last part");
        }
        return new(BranchKind.Conditional, targets, null);
    }

    [GeneratedRegex(@"^EVT\?(\d+)$")]
    private static partial Regex FollowForm();

    [GeneratedRegex(@"^([^\-;?]+)-(\d+)$")]
    private static partial Regex ChoiceOption();

    [GeneratedRegex(@"^battle:([^:;,]+):(\d+);(\d+),(\d+)$")]
    private static partial Regex BattleForm();

    [GeneratedRegex(@"^reward\?([^?:=]+):([^?:=]+)=(\d+)$")]
    private static partial Regex RewardForm();

    /// <summary>
    /// The attribute names sit in a non-capturing group so that group 2 stays the target number
    /// ParseConditional reads. A minus sign is allowed only in an attribute's threshold.
    /// </summary>
    [GeneratedRegex(@"^(RD:\d+|(?:FRC|ITG|LOY|MLT)[<>]-?\d+|OTR)\?(\d+)$")]
    private static partial Regex ConditionalPart();
}
