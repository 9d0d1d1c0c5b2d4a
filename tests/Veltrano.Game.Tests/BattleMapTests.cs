/*
 * Checks how a BattleMap entry turns into an enemy: 生成战争敌人 finds the general by name in
 * BattleManager's battleHeroList, overwrites that record with rolls around the entry's standard,
 * and returns the same object. An isBoss of 1 adds the bonus of AddBossBonus. Fixed seeds make the
 * rolls repeatable.
 */
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests;

public class BattleMapTests
{
    /// <summary>
    /// Needs a running GameHost, since it fills BattleManager.share. The 99s lie outside the rolled
    /// ranges, so an untouched record can be told apart.
    /// </summary>
    private static List<BattleHero> Generals(params string[] names)
    {
        var list = names.Select(n => new BattleHero { name = n, frc = 99, combat = 99 }).ToList();
        BattleManager.share!.battleHeroList = list;
        return list;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(60, 0)]
    public void Plain_entries_roll_around_their_standard_and_combat_never_below_0(int standard, int isBoss)
    {
        using var game = GameHost.Create(seed: 11);
        var table = Generals("张角");
        var entry = new BattleMap { name = "张角", standard = standard, isBoss = isBoss };
        var rolls = Enumerable.Range(0, 600).Select(_ =>
        {
            var hero = entry.生成战争敌人()!;
            // Copies the numbers out, because each call rewrites the one shared record and a list
            // of heroes would show only the last roll.
            return (hero.frc, hero.itg, hero.combat, hero.solider);
        }).ToArray();

        var s = standard;
        // For a standard of 60, frc and itg run from 55 to 64, and soldiers, twice a roll, from
        // 110 to 128.
        Assert.Equal((s - 5, s + 4), (rolls.Min(r => r.frc), rolls.Max(r => r.frc)));
        Assert.Equal((s - 5, s + 4), (rolls.Min(r => r.itg), rolls.Max(r => r.itg)));
        Assert.Equal((Math.Max(0, s - 5), s + 4), (rolls.Min(r => r.combat), rolls.Max(r => r.combat)));
        Assert.Equal((2 * s - 10, 2 * s + 8), (rolls.Min(r => r.solider), rolls.Max(r => r.solider)));
        Assert.All(rolls, r => Assert.True(r.solider % 2 == 0));
        Assert.Same(table[0], entry.生成战争敌人());
    }

    [Fact]
    public void A_boss_of_a_low_standard_rolls_no_combat_below_0()
    {
        using var game = GameHost.Create(seed: 3);
        Generals("张角");
        var boss = new BattleMap { name = "张角", standard = -20, isBoss = 1 };
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(0, boss.生成战争敌人()!.combat));
    }

    [Fact]
    public void A_boss_rolls_higher_and_two_entries_of_one_general_share_his_record()
    {
        using var game = GameHost.Create(seed: 5);
        var table = Generals("华雄", "吕布");
        var boss = new BattleMap { name = "吕布", standard = 20, isBoss = 1 };
        var guard = new BattleMap { name = "吕布", standard = 0 };

        var rolled = boss.生成战争敌人()!;
        Assert.Same(table[1], rolled);
        // 15 to 24 from the roll, plus the boss's 10.
        Assert.InRange(rolled.frc, 25, 34);
        Assert.InRange(rolled.itg, 25, 34);
        Assert.InRange(rolled.solider, 60, 112);
        Assert.Equal(0, rolled.solider % 4);

        Assert.Same(rolled, guard.生成战争敌人());
        Assert.InRange(rolled.frc, -5, 4); // the later roll overwrote the boss's
        Assert.Equal(99, table[0].frc);
        Assert.Null(new BattleMap { name = "无名" }.生成战争敌人());
    }

    /// <summary>
    /// Combat is multiplied by 1.5 and soldiers by 2: 7 gives 10.5, cut to 10, and -5 gives -7, so
    /// the floor of 0 is not applied in AddBossBonus. 16777217 becomes 16777216 as a float, giving
    /// 25165824 where double would give 25165825.
    /// </summary>
    [Theory]
    [InlineData(7, 18, 10, 36)]
    [InlineData(-5, -10, -7, -20)] // truncation toward zero, not down
    [InlineData(16777217, 4, 25165824, 8)] // single precision: 16777217 is not a float
    public void The_boss_bonus_truncates_single_precision_products(int combat, int soldiers, int bossCombat, int bossSoldiers)
    {
        var hero = new BattleHero { frc = 1, itg = 2, combat = combat, solider = soldiers };
        BattleMap.AddBossBonus(hero);
        Assert.Equal((11, 12, bossCombat, bossSoldiers), (hero.frc, hero.itg, hero.combat, hero.solider));
    }
}
