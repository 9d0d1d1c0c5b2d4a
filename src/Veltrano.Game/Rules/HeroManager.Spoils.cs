using Veltrano.Engine;
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>Battle spoils: the pill row by the life's alchemy, else a row of the won fight's level, maybe raised.</summary>
public sealed partial class HeroManager
{
    private static readonly (string Effect, int Chance)[] SpoilsPillChances = [("制药", 3), ("练丹", 5), ("配药师", 7), ("炼丹师", 9)];

    /// <summary>
    /// A row of the saved spoils: the pill row when the alchemy roll hits, else a random row of the level, which
    /// may rise toward 3. A list without a row of the final level gives a blank record (no spoils) and a warning.
    /// </summary>
    public BootyData 获取战利品(int level)
    {
        // Read in place: only the row drawn is copied out.
        var spoils = GameEntry.Save.View<BootyData>(SaveKeys.Bootys);
        var rate = DoSomeThRate.share();
        if (rate.isHit(SpoilsPillChance()) && spoils.FirstOrDefault(b => b.Danyao == 1) is { } pill) return JsonRecords.Copy(pill);
        var final = level switch
        {
            2 => rate.isHit(30) ? 3 : 2,
            1 => rate.isHit(10) ? 3 : rate.isHit(30) ? 2 : 1,
            _ => level,
        };
        var count = 0;
        foreach (var row in spoils)
            if (row.level == final) count++;
        if (count == 0)
        {
            GameEntry.Log.Warning($"no spoils of level {final}");
            return new BootyData();
        }
        return JsonRecords.Copy(NthOfLevel(spoils, final, GameEntry.Host.Random.Range(0, count)));
    }

    // The row drawn among those of the level, counted in list order: no list of them is made for one draw a fight.
    private static BootyData NthOfLevel(IReadOnlyList<BootyData> spoils, int level, int n)
    {
        foreach (var row in spoils)
            if (row.level == level && n-- == 0) return row;
        throw new ArgumentOutOfRangeException(nameof(n), n, $"fewer spoils of level {level}");
    }

    /// <summary>The pill chance of the first alchemy effect the life has learned, in the fixed order; else never.</summary>
    internal int SpoilsPillChance()
    {
        foreach (var (effect, chance) in SpoilsPillChances)
            if (isHaveSkillsSkill(effect)) return chance;
        return -1;
    }
}
