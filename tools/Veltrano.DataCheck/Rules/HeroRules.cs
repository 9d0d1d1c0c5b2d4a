/*
 * Checks the hero, tianfu and beauty tables, each in its own method that Run calls in turn and
 * that returns at once when its table was not loaded, since loading has already reported that. The
 * three do not depend on one another's order, but they read further tables: HeroList for
 * candidates and troop types, the war maps for enemies, zhuangbei for gifts and the beauty event
 * table for greetings. HeroList, a war map or zhuangbei reads as empty when missing, so its
 * absence can show up as faults here.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Veltrano.DataCheck.Rules;

/// <summary>The playable heroes, their talent chains, and the one beauty every life may court.</summary>
public static partial class HeroRules
{
    public const int MinCandidates = 8;

    public static void Run(DataSet data, Faults faults)
    {
        CheckHeroes(data, faults);
        CheckTalents(data, faults);
        CheckBeauty(data, faults);
    }

    private static void CheckHeroes(DataSet data, Faults faults)
    {
        if (!data.HasTable("hero")) return;
        var heroes = data["hero"];
        if (heroes.Count != GameNames.HeroNames.Count)
            faults.Table("hero", $"must hold exactly {GameNames.HeroNames.Count} heroes, holds {heroes.Count}");
        ExpectEach(heroes, "num", GameNames.HeroNums.Select(n => n.ToString(CultureInfo.InvariantCulture)), faults);
        ExpectEach(heroes, "name", GameNames.HeroNames, faults);
        if (!heroes.Any(h => h.Int("isStart") == 1))
            faults.Table("hero", "no hero has isStart 1, so a new player has nobody to play");
        foreach (var hero in heroes)
        {
            if (hero.Text("PositionType") is not ("武" or "文"))
                faults.At(hero, "PositionType", "must be 武 or 文");
            if (hero.Text("Arms") is not ("骑" or "戟" or "枪" or "弩"))
                faults.At(hero, "Arms", "must be 骑, 戟, 枪 or 弩");
            var country = hero.Text("country");
            // Generals outside level 1 to 3 do not count, and neither does one without a readable
            // level, since Int then gives 0.
            var candidates = data["HeroList"].Count(g => g.Text("country") == country && g.Int("level") is >= 1 and <= 3);
            if (candidates < MinCandidates)
                faults.At(hero, "country", $"only {candidates} generals of level 1-3 in HeroList have country \"{country}\"; at least {MinCandidates} are needed");
        }
    }

    /// <summary>Each expected value appears in exactly one row.</summary>
    private static void ExpectEach(IReadOnlyList<Row> rows, string field, IEnumerable<string> expected, Faults faults)
    {
        // Num accepts a number written as text or as an integer, whereas Text would turn an
        // integer into "".
        var values = rows.Select(r => field == "num" ? r.Num : r.Text(field)).ToList();
        // A count other than one covers both the missing and the repeated value. A misspelt name
        // therefore yields two faults: the expected name appears 0 times, and the loop below
        // points at the row that holds the stranger.
        foreach (var value in expected.Where(v => values.Count(x => x == v) != 1))
            faults.Table("hero", $"{field} {value} must appear exactly once, appears {values.Count(x => x == value)} times");
        for (var i = 0; i < rows.Count; i++)
            if (!expected.Contains(values[i]))
                faults.At(rows[i], field, $"\"{values[i]}\" is not one of the playable heroes");
    }

    private static void CheckTalents(DataSet data, Faults faults)
    {
        if (!data.HasTable("tianfu")) return;
        var talents = data["tianfu"];
        foreach (var talent in talents)
        {
            if (!GameNames.HeroNames.Contains(talent.Text("hero")))
                faults.At(talent, "hero", $"\"{talent.Text("hero")}\" is not a playable hero");
            // Int gives 0 for a missing field, so a left-out rareNum is reported here, while a
            // left-out isUnlock passes as 0 below.
            if (talent.Int("rareNum") is < 1 or > 4)
                faults.At(talent, "rareNum", "must be 1 to 4");
            if (talent.Int("isUnlock") is not (0 or 1))
                faults.At(talent, "isUnlock", "must be 0 or 1");
        }
        foreach (var hero in GameNames.HeroNames)
        {
            var own = talents.Where(t => t.Text("hero") == hero).ToList();
            // Sorted so that one comparison finds gaps, extras and repeats: 1,1,2,3,4,5,6 fails
            // just as 1 to 6 or 1 to 8 does.
            var places = own.Select(t => t.Text("num")).Order().ToList();
            if (!places.SequenceEqual(["1", "2", "3", "4", "5", "6", "7"]))
                faults.Table("tianfu", $"{hero} must have talents num \"1\" to \"7\" once each, has [{string.Join(",", places)}]");
            foreach (var twin in own.GroupBy(t => t.Text("name")).Where(g => g.Count() > 1))
                faults.At(twin.Last(), "name", $"{hero} already has a talent named {twin.Key}");
        }
        // Holds the hero of the first talent with each name; a name not found is left out, so the
        // comparison below runs only when both talents exist.
        var owner = new Dictionary<string, string>();
        foreach (var name in new[] { "天妒", "卧龙", "天下归心" })
        {
            var found = talents.FirstOrDefault(t => t.Text("name") == name);
            if (found is null)
                faults.Table("tianfu", $"no talent is named {name}, which the rules look for");
            else
                owner[name] = found.Text("hero");
        }
        if (owner.TryGetValue("天妒", out var a) && owner.TryGetValue("卧龙", out var b) && a == b)
            faults.Table("tianfu", $"天妒 and 卧龙 must belong to different heroes (both are {a}'s)");
    }

    private static void CheckBeauty(DataSet data, Faults faults)
    {
        if (!data.HasTable("beauty")) return;
        var rows = data["beauty"];
        if (rows.Count != 1 || rows[0].Text("name") != GameNames.Beauty)
        {
            faults.Table("beauty", $"must hold exactly one row, named {GameNames.Beauty}");
            // With too many rows or a wrong name the first row is still checked; only an empty
            // table ends here.
            if (rows.Count == 0) return;
        }
        var beauty = rows[0];
        foreach (var field in new[] { "strange", "know", "kind", "confidant", "close", "hongyan" })
        {
            if (!Bonus().IsMatch(beauty.Text(field)))
                faults.At(beauty, field, "must read <ITG|FRC|LOY|MLT|combat|soldier|ach|money>:<number>");
            var feature = beauty.Text(field + "Feature");
            var match = Feature().Match(feature);
            // The fixed sentence does not fit the pattern, so it must be let through before the
            // match is judged, and only for hongyan.
            if (field == "hongyan" && feature == GameNames.AllLegendFeature) continue;
            if (!match.Success)
                faults.At(beauty, field + "Feature", "must read <qiang|qi|ji|nu|jian|dun>:<percent>");
            else if (!WarTroopTypes(data).Contains(GameNames.FeatureKinds[match.Groups[1].Value]))
                faults.At(beauty, field + "Feature", $"no general of any war map is of the troop type {match.Groups[1].Value} answers");
        }
        foreach (var field in new[] { "moshengLike", "moshengDislike", "shuxiLike", "shuxiDislike" }.Where(f => beauty.Text(f) == ""))
            faults.At(beauty, field, "her line after a gift must not be empty");
        var items = data["zhuangbei"].Select(i => i.Text("name")).ToHashSet();
        // Names are compared exactly, without trimming, so a space after a semicolon makes a gift
        // unknown.
        foreach (var liked in beauty.Text("likeItem").Split(';').Where(n => !items.Contains(n)))
            faults.At(beauty, "likeItem", $"\"{liked}\" is no item name of zhuangbei");
        CheckGreetings(data, faults);
    }

    private static void CheckGreetings(DataSet data, Faults faults)
    {
        if (!data.HasTable(GameNames.BeautyEvents)) return;
        var greetings = data[GameNames.BeautyEvents].Select(r => r.Text("tips", "1")).ToHashSet();
        for (var level = 0; level < GameNames.Levels.Count; level++)
            if (!greetings.Contains($"-{level + 2}"))
                faults.Table(GameNames.BeautyEvents, $"has no greeting (tips \"-{level + 2}\") for {GameNames.Levels[level]}");
    }

    private static HashSet<string> WarTroopTypes(DataSet data)
    {
        // Joins the war maps to HeroList by name; an enemy absent from HeroList adds no type, and
        // a general whose type is left out counts as 骑.
        var names = GameNames.WarMaps.SelectMany(m => data[m]).Select(e => e.Text("name")).ToHashSet();
        return data["HeroList"].Where(g => names.Contains(g.Text("name"))).Select(g => g.Text("type", "骑")).ToHashSet();
    }

    [GeneratedRegex(@"^(ITG|FRC|LOY|MLT|combat|soldier|ach|money):-?\d+$")]
    private static partial Regex Bonus();

    /// <summary>
    /// Group 1 is the kind. Its alternatives must stay equal to the keys of FeatureKinds, because
    /// CheckBeauty indexes that dictionary with it and an unknown key would throw.
    /// </summary>
    [GeneratedRegex(@"^(qiang|qi|ji|nu|jian|dun):\d+$")]
    private static partial Regex Feature();
}
