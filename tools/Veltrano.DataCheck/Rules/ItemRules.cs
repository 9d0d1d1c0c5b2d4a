/*
 * Checks the item table zhuangbei and the spoils table zhanlipin, and reports what breaks a rule
 * to the shared Faults object without stopping. Each table has its own check, skipped when the
 * table is absent, and neither check depends on the other. Row rules are tested in a loop, while
 * rules about the table as a whole, such as coverage of levels, follow or precede that loop.
 * Unique is also the duplicate test of the code, skill and general checks.
 */
namespace Veltrano.DataCheck.Rules;

/// <summary>Items (gear, treasures, pills) and battle spoils.</summary>
public static class ItemRules
{
    private const string Pill = "丹药";

    /// <summary>An item's picture in the UI package is this prefix and its number.</summary>
    private const string Picture = "item_";

    public static void Run(DataSet data, Faults faults)
    {
        CheckItems(data, faults);
        CheckSpoils(data, faults);
    }

    private static void CheckItems(DataSet data, Faults faults)
    {
        if (!data.HasTable("zhuangbei")) return;
        var items = data["zhuangbei"];
        Unique(items, "name", r => r.Text("name"), faults);
        foreach (var item in items)
        {
            var picture = Picture + item.Text("num");
            if (!data.Pictures.Contains(picture))
                faults.At(item, "num", $"names no picture: the UI package {DataFiles.Package} has no {picture}");
            if (item.Int("level") is < 1 or > 4)
                faults.At(item, "level", "must be 1 to 4");
            // The pill rules after this loop select rows by secType, so a row typed as a pill must
            // carry the pill secType too or they would pass over it.
            var type = item.Text("type");
            if (type is not ("武器" or "坐骑" or "宝物" or Pill))
                faults.At(item, "type", $"\"{type}\" must be 武器, 坐骑, 宝物 or {Pill}");
            else if (type == Pill && item.Text("secType") != Pill)
                faults.At(item, "secType", $"a pill must have secType {Pill}");
        }
        for (var level = 1; level <= 4; level++)
            if (!items.Any(i => i.Int("level") == level && i.Text("num") != "0"))
                faults.Table("zhuangbei", $"no drawable item (num not \"0\") of level {level}");

        // Table order counts here: the names of the first four pill rows are compared with
        // GameNames.Pills position by position, so two swapped pills fail even though both exist.
        var pills = items.Where(i => i.Text("secType") == Pill).ToList();
        var firstFour = pills.Take(4).Select(p => p.Text("name"));
        if (!firstFour.SequenceEqual(GameNames.Pills))
            faults.Table("zhuangbei", $"the first four pills must be {string.Join(", ", GameNames.Pills)} in this order, found [{string.Join(", ", firstFour)}]");
        if (!pills.Any(p => p.Int("level") == 4))
            faults.Table("zhuangbei", "no pill has level 4, so spoils can never pay a pill");
    }

    private static void CheckSpoils(DataSet data, Faults faults)
    {
        if (!data.HasTable("zhanlipin")) return;
        var spoils = data["zhanlipin"];
        for (var level = 1; level <= 3; level++)
            if (!spoils.Any(s => s.Int("level") == level))
                faults.Table("zhanlipin", $"no spoils of level {level}");
        if (!spoils.Any(s => s.Int("Danyao") == 1))
            faults.Table("zhanlipin", "no spoils row has Danyao 1 (the pill row)");
        string[] pays = ["Danyao", "ach", "money", "soilders"];
        foreach (var row in spoils)
        {
            // A row with money 50 and ach 1 counts 2, and a row of zeros counts 0; both are
            // reported. A negative amount counts as paid.
            var paid = pays.Count(f => row.Int(f) != 0);
            if (paid != 1)
                faults.At(row, null, $"must pay exactly one of Danyao, ach, money, soilders (only the first is paid), pays {paid}");
        }
    }

    /// <summary>
    /// The first row with a value keeps it and later ones are reported against that row: for A, B,
    /// A the third row is reported with the Index of the first. Comparison is exact and
    /// case-sensitive.
    /// </summary>
    public static void Unique(IEnumerable<Row> rows, string field, Func<Row, string> value, Faults faults)
    {
        var seen = new Dictionary<string, Row>();
        foreach (var row in rows)
            if (!seen.TryAdd(value(row), row))
                faults.At(row, field, $"\"{value(row)}\" is already used by row {seen[value(row)].Index}");
    }
}
