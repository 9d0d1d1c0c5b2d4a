namespace Veltrano.DataCheck.Rules;

/// <summary>War maps, the generals they name, and the battle branches that start the wars.</summary>
public static class WarRules
{
    public static void Run(DataSet data, EventFamilies families, Faults faults)
    {
        CheckGenerals(data, faults);
        CheckMaps(data, faults);
        CheckBattles(data, families, faults);
    }

    private static string MapOf(string war) => $"zhanyi-{GameNames.Wars.ToList().IndexOf(war) + 1}";

    private static void CheckGenerals(DataSet data, Faults faults)
    {
        var generals = data["HeroList"];
        ItemRules.Unique(generals, "name", g => g.Text("name"), faults);
        foreach (var general in generals)
        {
            var level = general.Int("level");
            if (level is < 1 or > 4)
                faults.At(general, "level", "must be 1 to 4");
            else if (level != 4 && GameNames.HeroNames.Contains(general.Text("name")))
                faults.At(general, "level", "a playable hero must have level 4, or a life could recruit itself");
            if (!GameNames.TroopTypes.Contains(general.Text("type", "骑")))
                faults.At(general, "type", $"\"{general.Text("type")}\" is not a troop type");
        }
    }

    private static void CheckMaps(DataSet data, Faults faults)
    {
        if (!data.HasTable("HeroList")) return;
        var generals = data["HeroList"].Select(g => g.Text("name")).ToHashSet();
        foreach (var map in GameNames.WarMaps)
        {
            var seen = new HashSet<string>();
            foreach (var entry in data[map])
            {
                var name = entry.Text("name");
                if (!generals.Contains(name))
                    faults.At(entry, "name", $"\"{name}\" is no general of HeroList");
                if (!seen.Add(name))
                    faults.At(entry, "name", $"{name} already stands in this war");
            }
        }
    }

    private static void CheckBattles(DataSet data, EventFamilies families, Faults faults)
    {
        var named = new HashSet<string>();
        foreach (var (row, branch) in families.Battles)
        {
            var war = branch.War!;
            named.Add(war);
            var enemies = data[MapOf(war)].Where(e => e.Int("side") != branch.Side).ToList();
            var bosses = enemies.Count(e => e.Int("isBoss") == 1);
            if (bosses < 1 || enemies.Count - bosses < 2)
                faults.At(row, "branch", $"{war} against side {branch.Side} needs a boss and two other generals on the other side, has {bosses} and {enemies.Count - bosses}");
            var forbidden = EventFamilies.IsStage(row) || EventFamilies.IsBeauty(row)
                ? GameNames.HeroNames
                : [LifeRules.Owner(data, row.Table) ?? ""];
            foreach (var self in enemies.Select(e => e.Text("name")).Where(forbidden.Contains))
                faults.At(row, "branch", $"{war} from side {branch.Side} sets {self} against a life that may be {self}'s own");
        }
        foreach (var war in GameNames.Wars.Where(w => !named.Contains(w)))
            faults.Table(MapOf(war), $"no battle branch starts {war}");
    }
}
