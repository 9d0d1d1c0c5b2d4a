/*
 * Checks that a battle branch leads to a listed war, that the war's map holds enough opponents,
 * and that the people on the map exist in HeroList with usable levels, types and years. A war's
 * place in GameNames.Wars ties the tables together: it gives the row number in zhanyi and the name
 * of the map. The generals, war list, maps and battles are checked separately and share no state,
 * so a fault in one does not hold back the others.
 */
namespace Veltrano.DataCheck.Rules;

/// <summary>War maps, the generals they name, and the battle branches that start the wars.</summary>
public static class WarRules
{
    /// <summary>The least standard whose rolls (standard - 5 up to standard + 4) never give a negative combat.</summary>
    public const int MinStandard = 5;

    /// <summary>Years of birth and death a general of the era can have, and the age from which he may be recruited.</summary>
    public const int FirstBirthYear = 100;
    public const int LastBirthYear = 250;
    public const int LastDeathYear = 300;
    public const int GrownAge = 16;

    public static void Run(DataSet data, EventFamilies families, Faults faults)
    {
        CheckGenerals(data, faults);
        CheckWarList(data, faults);
        CheckMaps(data, faults);
        CheckBattles(data, families, faults);
    }

    /// <summary>The war list must name each war as the loader files its map: row num N is the war of zhanyi-N.</summary>
    private static void CheckWarList(DataSet data, Faults faults)
    {
        if (!data.HasTable("zhanyi")) return;
        var wars = data["zhanyi"];
        foreach (var war in wars)
        {
            var name = war.Text("name");
            // The range is tested before the name so that Wars[number - 1] stays inside the list;
            // num "1" must carry the first name.
            if (!int.TryParse(war.Text("num"), out var number) || number < 1 || number > GameNames.Wars.Count)
                faults.At(war, "num", $"must be a war number 1 to {GameNames.Wars.Count}, the N of its map zhanyi-N");
            else if (name != GameNames.Wars[number - 1])
                faults.At(war, "name", $"\"{name}\" is not {GameNames.Wars[number - 1]}, the war whose map is zhanyi-{number}");
        }
        // Covers the other direction: the loop above judges the rows present, this finds wars
        // without any row.
        foreach (var missing in GameNames.Wars.Where(w => wars.All(r => r.Text("name") != w)))
            faults.Table("zhanyi", $"holds no row for {missing}");
    }

    /// <summary>
    /// Turns a war's place in the list into its map table: the third name gives zhanyi-3.
    /// Reordering GameNames.Wars would therefore point wars at other maps. A name outside the list
    /// gives zhanyi-0.
    /// </summary>
    private static string MapOf(string war) => $"zhanyi-{GameNames.Wars.ToList().IndexOf(war) + 1}";

    private static void CheckGenerals(DataSet data, Faults faults)
    {
        var generals = data["HeroList"];
        ItemRules.Unique(generals, "name", g => g.Text("name"), faults);
        foreach (var general in generals)
        {
            // Level 4 keeps a playable hero out of recruitment, which the skill check likewise
            // limits to levels 1 to 3.
            var level = general.Int("level");
            if (level is < 1 or > 4)
                faults.At(general, "level", "must be 1 to 4");
            else if (level != 4 && GameNames.HeroNames.Contains(general.Text("name")))
                faults.At(general, "level", "a playable hero must have level 4, or a life could recruit itself");
            if (!GameNames.TroopTypes.Contains(general.Text("type", "骑")))
                faults.At(general, "type", $"\"{general.Text("type")}\" is not a troop type");
            CheckYears(general, faults);
            // An empty notFor yields no entries and passes. Names are not trimmed, so a space
            // after a comma makes a name unknown.
            foreach (var hero in general.Text("notFor").Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (!GameNames.HeroNames.Contains(hero))
                    faults.At(general, "notFor", $"\"{hero}\" is not a playable hero");
        }
    }

    // The recruit draw dates a life by the hero's own row and a candidate by his, so every row needs years of the era.
    private static void CheckYears(Row general, Faults faults)
    {
        var birth = general.Int("birth");
        if (birth is < FirstBirthYear or > LastBirthYear)
            faults.At(general, "birth", $"{birth} is no year of birth in the era ({FirstBirthYear}-{LastBirthYear})");
        // A birth in 160 allows a death from 176 to 300, both included. The lower bound follows
        // the row's own birth even when that year was just reported.
        var death = general.Int("death");
        if (death < birth + GrownAge || death > LastDeathYear)
            faults.At(general, "death", $"{death} must lie between the year he is grown ({birth + GrownAge}) and {LastDeathYear}");
    }

    private static void CheckMaps(DataSet data, Faults faults)
    {
        if (!data.HasTable("HeroList")) return;
        var generals = data["HeroList"].Select(g => g.Text("name")).ToHashSet();
        foreach (var map in GameNames.WarMaps)
        {
            // Created anew for each map, so a general may stand in several wars but only once in
            // each.
            var seen = new HashSet<string>();
            foreach (var entry in data[map])
            {
                var name = entry.Text("name");
                if (!generals.Contains(name))
                    faults.At(entry, "name", $"\"{name}\" is no general of HeroList");
                if (!seen.Add(name))
                    faults.At(entry, "name", $"{name} already stands in this war");
                // A standard of 5 rolls 0 to 9, while 4 could already roll -1.
                var standard = entry.Int("standard");
                if (standard < MinStandard)
                    faults.At(entry, "standard", $"{standard} can roll a negative combat (rolls run from standard - 5); it must be at least {MinStandard}");
            }
        }
    }

    private static void CheckBattles(DataSet data, EventFamilies families, Faults faults)
    {
        // Gathers the wars that branches start, so the loop at the end can find those nothing
        // leads to.
        var named = new HashSet<string>();
        var listed = data["zhanyi"].Select(w => w.Text("name")).ToHashSet();
        foreach (var (row, branch) in families.Battles)
        {
            var war = branch.War!;
            named.Add(war);
            if (data.HasTable("zhanyi") && !listed.Contains(war))
                faults.At(row, "branch", $"starts {war}, which the war list zhanyi does not hold");
            // The opponents are the map entries whose side differs from the one the branch puts
            // the player on.
            var enemies = data[MapOf(war)].Where(e => e.Int("side") != branch.Side).ToList();
            // Bosses do not count towards the two others: three enemies with two bosses leave one
            // ordinary general and are reported.
            var bosses = enemies.Count(e => e.Int("isBoss") == 1);
            if (bosses < 1 || enemies.Count - bosses < 2)
                faults.At(row, "branch", $"{war} against side {branch.Side} needs a boss and two other generals on the other side, has {bosses} and {enemies.Count - bosses}");
            // Stage and beauty events are shared by the heroes' lives, so no playable hero may
            // stand among the enemies. A hero list's row concerns only the owner of that list.
            var forbidden = EventFamilies.IsStage(row) || EventFamilies.IsBeauty(row)
                ? GameNames.HeroNames
                : [LifeRules.Owner(data, row.Table) ?? ""];
            foreach (var self in enemies.Select(e => e.Text("name")).Where(forbidden.Contains))
                faults.At(row, "branch", $"{war} from side {branch.Side} sets {self} against a life that may be {self}'s own");
        }
        // Reported under the map's table, because a war never started has no branch row to blame.
        foreach (var war in GameNames.Wars.Where(w => !named.Contains(w)))
            faults.Table(MapOf(war), $"no battle branch starts {war}");
    }
}
