using Veltrano.Engine;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.UI;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// Opens the popups of a life on the current root, each the way every window is opened: created, shown, centred,
/// then filled. The turn's three come through <see cref="IYearPopups"/> (the main scene sets an instance on
/// <see cref="LifeManager.yearPopups"/>); the feed and the skill strip call the others.
/// </summary>
public sealed class YearPopupWindows : IYearPopups
{
    public void OpenFightResult(战斗信息 result) => Open(new EventRunWindow()).setHeroInfo(result);

    public void OpenAttack(BattleHero general) => Open(new EventShowWindow()).setBattleInfo(general);

    public void OpenRecruit(BattleHero candidate) => Open(new EventShowWindow()).显示招募的武将(candidate);

    /// <summary>The briefing of a war whose line-up is already set.</summary>
    public ShowWarInfoWindow OpenWarBriefing(string battleName)
    {
        var window = Open(new ShowWarInfoWindow());
        window.setInfo(battleName);
        return window;
    }

    /// <summary>The reward offer of an event with a reward branch.</summary>
    public RwardInfoWindow OpenReward(EventData shown)
    {
        var window = Open(new RwardInfoWindow());
        window.setInfo(shown.desc, shown.branch);
        return window;
    }

    /// <summary>The strategy offers of the learn prompt's "学习": one draw, the advanced one when asked.</summary>
    public SkillLearnWindow OpenSkillLearning(bool advance = false)
    {
        var window = Open(new SkillLearnWindow());
        window.setKill(advance);
        return window;
    }

    /// <summary>The sheet of a learned strategy; forgetting drops it from the life, the attributes it gave stay.</summary>
    public LifeSkillWindow OpenLearnedSkill(BattleHeroSkill skill)
    {
        var window = Open(new LifeSkillWindow());
        window.setInfo(skill);
        window.ForgetAction = () =>
        {
            LifeManager.share!.battleSkillList.Remove(skill);
            GameEntry.Event.Fire(window, SkillChangeEventArgs.Create());
        };
        return window;
    }

    private static T Open<T>(T window) where T : UiWindow
    {
        window.Show();
        window.Center();
        return window;
    }
}
