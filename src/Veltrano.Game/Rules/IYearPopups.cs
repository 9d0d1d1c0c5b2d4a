using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// The year popups a turn opens: the screens set one on <see cref="LifeManager.yearPopups"/>. Each opens its
/// window (create, show, centre) and hands it the value; the rules run without any.
/// </summary>
public interface IYearPopups
{
    /// <summary>The fight-result popup (EventRunWindow.setHeroInfo); it replaces the stored result once shown.</summary>
    void OpenFightResult(战斗信息 result);

    /// <summary>The attack popup of the next enemy general (EventShowWindow.setBattleInfo).</summary>
    void OpenAttack(BattleHero general);

    /// <summary>The recruit offer of a candidate general (EventShowWindow.显示招募的武将).</summary>
    void OpenRecruit(BattleHero candidate);
}
