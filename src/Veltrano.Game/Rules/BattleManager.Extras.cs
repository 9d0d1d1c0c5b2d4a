using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>Battle formulas the game keeps with their tuning though no screen asks for them yet.</summary>
public sealed partial class BattleManager
{
    /// <summary>Soldiers a draft brings: 80 to 119, plus command weighted by reputation (whole numbers).</summary>
    public int draft()
    {
        var life = LifeManager.share!;
        return Host.Random.Range(80, 120) + life.MLT * (life.LOY * 85 + 7225) / 100;
    }

    /// <summary>Prisoners taken from a beaten army: a share by talent or formation, give or take twenty.</summary>
    public int getPrisoner(int soldierNum)
    {
        var life = LifeManager.share!;
        var divisor = life.talents.Any(t => t.name == "仁德") ? 5
            : life.battleSkillList.Any(s => s.name == "归流阵") ? 8
            : 10;
        return soldierNum / divisor + Host.Random.Range(-20, 20);
    }

    /// <summary>Whether the hero slips away from a general: certain with 遁走, else by force and wits against his.</summary>
    public bool 计算能否逃跑(BattleHero battleHero)
    {
        var life = LifeManager.share!;
        var chance = life.talents.Any(t => t.name == "遁走") ? 101
            : life.FRC + life.ITG - battleHero.frc - battleHero.itg;
        return DoSomeThRate.share().isHit(chance + life.武器的战败撤退概率);
    }

    /// <summary>Whether the hero escapes a lost fight: a real chance from force and wits.</summary>
    public bool 判断战败是否能逃跑()
    {
        var life = LifeManager.share!;
        return DoSomeThRate.share().isHit((life.FRC + life.ITG) / 10f + 40f + life.武器的战败撤退概率);
    }
}
