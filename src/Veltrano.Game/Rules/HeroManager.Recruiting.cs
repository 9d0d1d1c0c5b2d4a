using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>Recruiting: drawing the candidate general a turn offers.</summary>
public sealed partial class HeroManager
{
    /// <summary>
    /// Takes a random candidate out of the life's list for good and rolls his force and intelligence around the
    /// base of his level. The record is the table's own, so the roll stays on it. The caller draws only when the
    /// list is not empty.
    /// </summary>
    public BattleHero 获取招募武将()
    {
        var candidates = LifeManager.share!.副将列表;
        var random = GameEntry.Host.Random;
        var hero = candidates[random.Range(0, candidates.Count)];
        candidates.Remove(hero);
        var baseNum = hero.level switch { 1 => generalLevel1Num, 2 => generalLevel2Num, 3 => generalLevel3Num, _ => (int?)null };
        hero.frc = baseNum is { } f ? random.Range(f - interval, f + interval) : 0;
        hero.itg = baseNum is { } i ? random.Range(i - interval, i + interval) : 0;
        return hero;
    }
}
