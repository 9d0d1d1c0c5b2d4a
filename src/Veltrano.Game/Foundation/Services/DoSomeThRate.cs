using Veltrano.Engine;
using Veltrano.Engine.Core;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The percent rolls of the game, on the engine's shared random source, and a few battle formulas kept with
/// their tuning values. Main thread only.
/// </summary>
public class DoSomeThRate
{
    public enum MapResultEnum
    {
        Enemy = 0,
        Rest = 1,
        Soldier = 2,
        Attack = 3,
        Frc = 4,
    }

    private static readonly HostLocal<DoSomeThRate> _Instance = new();

    public float ourSidePlotPara = 0.5f;
    public float enemySidePlotPara = 0.5f;
    public float baseRate = 5.5f;
    public float ourSideDmgPara = 0.3f;
    public float enemySideDmgPara = 0.2f;
    public int baseAmy = 5000;
    public int heroRate = 55;
    public int restRate = 85;
    public int attackRate = 90;
    public int soldierRate = 95;
    public int frcRate = 100;

    // Used from the main thread only, so no lock.
    public static DoSomeThRate share() => _Instance.GetOrCreate(() => new DoSomeThRate());

    /// <summary>A uniform whole number from 0 to 100, both included.</summary>
    public int hitNum() => EngineHost.Current.Random.Range(0, 101);

    /// <summary>A chance of (hitNum + 1) in 101: never below 0, always from 100 on.</summary>
    public bool isHit(int hitNum) => Succeeds(hitNum, this.hitNum());

    /// <summary>Succeeds when a uniform real from 1 to 100 is at most hitNum: never below 1, always from 100 on.</summary>
    public bool isHit(float hitNum) => Succeeds(hitNum, EngineHost.Current.Random.Range(1f, 100f));

    public int PlotRate(int ourPara, int enemyPara) =>
        (int)((baseRate + ourSidePlotPara * ourPara - enemySidePlotPara * enemyPara) * 10f);

    public int PlotDamage(int ourPara, int enemyPara, float skillRate) =>
        (int)(((ourSidePlotPara * ourPara - enemySidePlotPara * enemyPara) * baseAmy + baseAmy) * skillRate);

    public int WarDamage(int ourTroops, int enemyTroops, float morale) => (int)(ourTroops - enemyTroops / morale);

    public MapResultEnum searchBattleMap() => MapResultOf(hitNum());

    internal static bool Succeeds(int chance, int roll) => chance >= roll;

    internal static bool Succeeds(float chance, float roll) => roll <= chance;

    internal MapResultEnum MapResultOf(int roll)
    {
        if (roll <= heroRate) return MapResultEnum.Enemy;
        if (roll <= restRate) return MapResultEnum.Rest;
        if (roll <= attackRate) return MapResultEnum.Attack;
        if (roll <= soldierRate) return MapResultEnum.Soldier;
        return MapResultEnum.Frc;
    }
}
