using System.Globalization;

namespace Veltrano.DataCheck.Story;

/// <summary>
/// The story rules of the event tables, one a line; '#' starts a comment. Row lists are event numbers cut at ','.
/// <code>
/// never 109033 after 109019        no row of the first list after a row of the second
/// only 109041 after 109027,109026  a row of the first list only after a row of the second
/// one 240005,110026                at most one of them per life
/// ages 210001 0-0                  shown only at these ages (the feed's label)
/// seasons 250018 春,夏             shown only in these seasons (before 19 a year has none)
/// death 109030,109036              they tell the hero's death; every life ends on one of them
/// </code>
/// </summary>
public sealed class StoryRules
{
    public const string FileName = "story-rules.txt";

    private static readonly HashSet<string> SeasonNames = ["春", "夏", "秋", "冬"];

    private StoryRules(IReadOnlyList<StoryRule> rules, IReadOnlyList<string> errors)
    {
        All = rules;
        Errors = errors;
    }

    public IReadOnlyList<StoryRule> All { get; }

    /// <summary>Lines that read as no rule, with their line number.</summary>
    public IReadOnlyList<string> Errors { get; }

    public static StoryRules Parse(string text)
    {
        var rules = new List<StoryRule>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            var body = (hash < 0 ? line : line[..hash]).Trim();
            if (body.Length == 0) continue;
            var rule = Read(i + 1, body, out var error);
            if (rule is null) errors.Add($"line {i + 1}: {error}: \"{body}\"");
            else rules.Add(rule);
        }
        return new StoryRules(rules, errors);
    }

    private static StoryRule? Read(int line, string body, out string? error)
    {
        error = null;
        var words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var rows = words.Length > 1 ? Numbers(words[1]) : null;
        var rule = (words[0], words.Length) switch
        {
            ("never" or "only", 4) when words[2] == "after" && rows is not null && Numbers(words[3]) is { } others =>
                new StoryRule(line, body, words[0] == "never" ? StoryRuleKind.Never : StoryRuleKind.Only, rows) { Others = others },
            ("one", 2) when rows is { Count: > 1 } => new StoryRule(line, body, StoryRuleKind.One, rows),
            ("death", 2) when rows is not null => new StoryRule(line, body, StoryRuleKind.Death, rows),
            ("ages", 3) when rows is not null && AgeRange(words[2]) is var (min, max) =>
                new StoryRule(line, body, StoryRuleKind.Ages, rows) { MinAge = min, MaxAge = max },
            ("seasons", 3) when rows is not null && Seasons(words[2]) is { } seasons =>
                new StoryRule(line, body, StoryRuleKind.Seasons, rows) { Seasons = seasons },
            _ => null,
        };
        if (rule is null) error = "reads as no rule";
        return rule;
    }

    private static List<string>? Numbers(string list)
    {
        var items = list.Split(',');
        return items.All(n => n.Length > 0 && n.All(char.IsAsciiDigit)) ? [.. items] : null;
    }

    private static (int, int)? AgeRange(string text)
    {
        var dash = text.IndexOf('-');
        return dash > 0
               && int.TryParse(text[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var min)
               && int.TryParse(text[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var max)
               && min <= max
            ? (min, max)
            : null;
    }

    private static HashSet<string>? Seasons(string list)
    {
        var items = list.Split(',');
        return items.All(SeasonNames.Contains) ? [.. items] : null;
    }
}
