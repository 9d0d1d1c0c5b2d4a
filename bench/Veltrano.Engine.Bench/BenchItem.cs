/*
 * Makes rows with fixed texts and numbers that depend only on the row index, so two lists of the
 * same length hold equal rows.
 */
namespace Veltrano.Engine.Bench;

/// <summary>A record the size of the game's item rows, for realistic list sizes.</summary>
public class BenchItem
{
    public string num = "";
    public string name = "";
    public string desc = "";
    public string story = "";
    public int level;
    public string type = "";
    public string secType = "";
    public int FRC, ITG, LOY, MLT, combat, soldier, skill, deathAch, runChance, crit, dodge, money;

    /// <summary>
    /// Row 5 gets num "1005", level 2, FRC 5 and combat 35: level cycles through 1 to 4 and FRC
    /// through 0 to 8.
    /// </summary>
    public static List<BenchItem> Make(int count) =>
        Enumerable.Range(0, count).Select(i => new BenchItem
        {
            num = (1000 + i).ToString(),
            name = "青龙偃月刀" + i,
            desc = "一把好刀，削铁如泥。",
            story = "相传为名将所用，重八十二斤，刃如秋霜。",
            level = i % 4 + 1,
            type = "武器",
            FRC = i % 9,
            combat = 30 + i,
            money = 100,
        }).ToList();
}
