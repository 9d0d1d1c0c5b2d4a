/*
 * Checks the achievement table, the gift codes and the comma-separated word list in three
 * independent passes that share only the data and the fault collector. The achievement pass relies
 * on LifeRules for the oldest age a life can reach, and the code pass on ItemRules for duplicates.
 */
using System.Text.RegularExpressions;

namespace Veltrano.DataCheck.Rules;

/// <summary>Achievements, gift codes and the nickname word list.</summary>
public static partial class MiscRules
{
    public static void Run(DataSet data, Faults faults)
    {
        CheckAchievements(data, faults);
        CheckCodes(data, faults);
        CheckWords(data, faults);
    }

    private static void CheckAchievements(DataSet data, Faults faults)
    {
        if (!data.HasTable("ach")) return;
        var achs = data["ach"];
        // Safety nets at 80 and 95 give 95, so a hero_age goal of 95 passes and 96 is reported.
        // The default is needed because Max throws on an empty sequence.
        var oldest = LifeRules.SafetyNetAges(data).Values.DefaultIfEmpty(LifeRules.LastAge).Max();
        foreach (var ach in achs)
        {
            var api = ach.Text("Api");
            if (!GameNames.Counters.Contains(api))
                faults.At(ach, "Api", $"\"{api}\" is a counter the game never raises");
            foreach (var field in new[] { "name", "desc" }.Where(f => ach.Text(f).Length == 0))
                faults.At(ach, field, "must be written (an achievement has no default text)");
            if (ach.Int("unlock") != 0)
                faults.At(ach, "unlock", "must be 0 (1 is already obtained, 2 never obtainable)");
            if (ach.Int("rareNum") is < 1 or > 4)
                faults.At(ach, "rareNum", "must be 1 to 4");
            if (api == "hero_age" && ach.Int("lockNum") > oldest)
                faults.At(ach, "lockNum", $"no life outlives age {oldest}, so this age is out of reach");
        }
        // The reverse of the Api test above: a counter no achievement row names is reported too.
        foreach (var counter in GameNames.Counters.Where(c => achs.All(a => a.Text("Api") != c)))
            faults.Table("ach", $"no achievement watches the counter {counter}");
    }

    private static void CheckCodes(DataSet data, Faults faults)
    {
        var codes = data["code"];
        ItemRules.Unique(codes, "code", c => c.Text("code"), faults);
        foreach (var code in codes.Where(c => !CodeForm().IsMatch(c.Text("code"))))
            faults.At(code, "code", "must be non-empty and free of whitespace (codes are compared exactly)");
    }

    private static void CheckWords(DataSet data, Faults faults)
    {
        // No word list means no check, but an empty one splits into a single empty word and is
        // reported.
        if (data.Words is not { } words) return;
        var list = words.Split(',');
        for (var i = 0; i < list.Length; i++)
        {
            // Any text contains the empty string, so "a,,b" would block all names through word 2.
            // The byte-order mark is tested separately because Trim does not remove it.
            if (list[i].Length == 0)
                faults.Table(DataSet.WordFile, $"word {i + 1} is empty, which would forbid every nickname");
            else if (list[i].Trim() != list[i] || list[i].Contains('\uFEFF'))
                faults.Table(DataSet.WordFile, $"word {i + 1} \"{list[i].Trim()}\" has surrounding whitespace or a byte-order mark");
        }
    }

    [GeneratedRegex(@"^\S+$")]
    private static partial Regex CodeForm();
}
