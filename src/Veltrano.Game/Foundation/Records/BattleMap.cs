using Veltrano.Engine;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.Records;

/// <summary>One entry of a war's line-up: which general stands on which side, and how strong he is rolled.</summary>
public class BattleMap
{
    public string num = "";
    public string name = "";
    public int isBoss;
    public int level;
    public int side;
    public int standard;

    /// <summary>
    /// Rolls the general of this entry for the war: force, intelligence and combat in [standard - 5, standard + 5),
    /// soldiers twice such a roll, and the boss bonus on top. Combat never rolls below 0, since a negative strike
    /// would heal the hero's army in every bout. The general table's own record is changed and returned; none
    /// when the table holds no general of this name, so the line-up skips the entry.
    /// </summary>
    public BattleHero? 生成战争敌人()
    {
        var hero = BattleManager.share?.battleHeroList?.FirstOrDefault(h => h.name == name);
        if (hero is null) return null;
        var random = EngineHost.Current.Random;
        var s = standard;
        hero.frc = random.Range(s - 5, s + 5);
        hero.itg = random.Range(s - 5, s + 5);
        hero.combat = random.Range(s - 5, s + 5);
        hero.solider = random.Range(s - 5, s + 5) * 2;
        if (isBoss == 1) AddBossBonus(hero);
        hero.combat = Math.Max(0, hero.combat);
        return hero;
    }

    // The products are taken in single precision and truncated toward zero, as the balance was tuned.
    internal static void AddBossBonus(BattleHero hero)
    {
        hero.frc += 10;
        hero.itg += 10;
        hero.combat = (int)(hero.combat * 1.5f);
        hero.solider = (int)(hero.solider * 2f);
    }
}
