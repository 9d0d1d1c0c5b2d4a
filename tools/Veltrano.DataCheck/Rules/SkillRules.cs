/*
 * Checks the skill table, whose rows fall into three kinds: conscription offers, other strategies,
 * and effect rows that are not strategies. The row loop sends each kind to its own rules, then
 * CheckPools counts the strategies of each rarity and CheckEffects verifies that required effects
 * can be obtained. CheckEffects also ties in the generals of HeroList, whose skill must name a row
 * of this table.
 */
using System.Text.RegularExpressions;

namespace Veltrano.DataCheck.Rules;

/// <summary>Learnable strategies, conscription offers and the effect rows that name what skills do.</summary>
public static partial class SkillRules
{
    /// <summary>
    /// Counted in distinct names per rarity, not in rows: 11 names pass and 10 are reported.
    /// </summary>
    public const int MinPerRarity = 11;

    public static void Run(DataSet data, Faults faults)
    {
        if (!data.HasTable("skill")) return;
        var skills = data["skill"];
        // Conscription rows share their name on purpose: one per price.
        ItemRules.Unique(skills.Where(s => s.Text("name") != GameNames.Conscription), "name", s => s.Text("name"), faults);
        // Collected before the loop because a row's skill may name a row further down the table.
        var names = skills.Select(s => s.Text("name")).ToHashSet();
        foreach (var skill in skills)
        {
            if (!Digits().IsMatch(skill.Text("num")))
                faults.At(skill, "num", "must be a text of decimal digits (it picks the icon)");
            if (skill.Int("level") is < 1 or > 4)
                faults.At(skill, "level", "must be 1 to 4");
            var strategy = skill.Text("type") == GameNames.Strategy;
            // Both type and name decide: a row with the conscription name but another type is
            // handled as an effect row.
            var conscription = strategy && skill.Text("name") == GameNames.Conscription;
            if (conscription) CheckConscription(skill, faults);
            else if (strategy) CheckStrategy(skill, faults);
            else if (GameNames.ConscriptionPhrases.FirstOrDefault(skill.Text("desc").Contains) is { } phrase)
                faults.At(skill, "desc", $"contains the conscription phrase {phrase}, which would reprice every strategy showing it");
            // A strategy teaches the effect its skill field names, an effect row describes itself by it.
            if (!conscription && !names.Contains(skill.Text("skill")))
                faults.At(skill, "skill", $"\"{skill.Text("skill")}\" is the name of no skill row");
        }
        CheckPools(skills, faults);
        CheckEffects(data, skills, faults);
    }

    private static void CheckConscription(Row skill, Faults faults)
    {
        if (Schema.SkillColumns.SelectMany(g => g.Columns).Any(c => skill.Int(c) != 0))
            faults.At(skill, null, "a conscription offer must leave every attribute column 0");
        // Counts the different phrases found, so one phrase written twice still counts once. With
        // none or several, the text would not point to a single offer.
        var phrases = GameNames.ConscriptionPhrases.Count(skill.Text("desc").Contains);
        if (phrases != 1)
            faults.At(skill, "desc", $"must contain exactly one conscription phrase, contains {phrases}");
    }

    private static void CheckStrategy(Row skill, Faults faults)
    {
        // A group is raised when any of its columns is non-zero. The count is tested before
        // groups[0] is read, which keeps an empty list from being indexed. Neighbouring levels are
        // then compared in pairs: 1, 2, 2, 3, 5 passes, while 3, 2 is reported.
        var groups = Schema.SkillColumns.Where(g => g.Columns.Any(c => skill.Int(c) != 0)).ToList();
        if (groups.Count != 1 || skill.Int(groups[0].Columns[0]) <= 0)
            faults.At(skill, null, $"a strategy must raise exactly one attribute, from a positive level-1 value; raises [{string.Join(",", groups.Select(g => g.Group))}]");
        else if (groups[0].Columns.Zip(groups[0].Columns.Skip(1)).Any(p => skill.Int(p.Second) < skill.Int(p.First)))
            faults.At(skill, groups[0].Columns[0], "the five level columns must not decrease (learning a level would lower the attribute)");
        if (GameNames.ConscriptionPhrases.FirstOrDefault(skill.Text("desc").Contains) is { } phrase)
            faults.At(skill, "desc", $"contains the conscription phrase {phrase}");
    }

    private static void CheckPools(IReadOnlyList<Row> skills, Faults faults)
    {
        for (var level = 1; level <= 4; level++)
        {
            // Distinct makes the conscription rows, which share one name, count as a single
            // strategy of their rarity.
            var count = skills.Where(s => s.Text("type") == GameNames.Strategy && s.Int("level") == level)
                .Select(s => s.Text("name")).Distinct().Count();
            if (count < MinPerRarity)
                faults.Table("skill", $"rarity {level} offers {count} strategies; at least {MinPerRarity} are needed so three offers never run dry");
        }
    }

    private static void CheckEffects(DataSet data, IReadOnlyList<Row> skills, Faults faults)
    {
        var names = skills.Select(s => s.Text("name")).ToHashSet();
        // These are the effects strategies teach, taken from their skill field and not from their
        // own names.
        var learned = skills.Where(s => s.Text("type") == GameNames.Strategy).Select(s => s.Text("skill")).ToHashSet();
        foreach (var effect in GameNames.LearnedEffects.Where(e => !learned.Contains(e)))
            faults.Table("skill", $"no strategy carries the effect {effect}");

        // The rules below need the generals; the effect rule above has already run without them.
        if (!data.HasTable("HeroList")) return;
        var countries = data["hero"].Select(h => h.Text("country")).ToHashSet();
        // A general counts as recruitable when his country occurs in the hero table and his level
        // is 1 to 3. A special carried only by level 4 generals is therefore reported as missing.
        var recruitable = data["HeroList"]
            .Where(g => countries.Contains(g.Text("country")) && g.Int("level") is >= 1 and <= 3)
            .Select(g => g.Text("skill")).ToHashSet();
        foreach (var special in GameNames.DeputySpecials.Where(s => !recruitable.Contains(s)))
            faults.Table("HeroList", $"no recruitable general brings the special {special}");
        foreach (var general in data["HeroList"].Where(g => !names.Contains(g.Text("skill"))))
            faults.At(general, "skill", $"\"{general.Text("skill")}\" is the name of no skill row");
    }

    [GeneratedRegex(@"^\d+$")]
    private static partial Regex Digits();
}
