using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Screens.Simulator;

/// <summary>
/// The windows the simulator view opens that belong to other screens. The main scene sets one on
/// <see cref="GameStart.simulatorWindows"/>; each call creates its window, shows and centres it and hands it the
/// values. Without one the view logs what it would have opened.
/// </summary>
public interface ISimulatorWindows
{
    /// <summary>BeautyStatusWindow with its beautyData assigned before it is shown.</summary>
    void OpenBeautyStatus(BeautyData? beauty);

    /// <summary>The war briefing, ShowWarInfoWindow.setInfo(battleName).</summary>
    void OpenWarInfo(string battleName);

    /// <summary>The reward offer of an event, RwardInfoWindow.setInfo(desc, branch).</summary>
    void OpenReward(string desc, string branch);

    /// <summary>SkillLearnWindow.setKill(kill); the window reports its outcome to the feed itself.</summary>
    void OpenSkillLearn(bool kill);

    /// <summary>LifeSkillWindow.setInfo(skill) with its ForgetAction := <paramref name="forget"/>.</summary>
    void OpenLifeSkill(BattleHeroSkill skill, Action forget);

    /// <summary>DoubleAchWindow with num and heroNum set before it is shown, and its click := <paramref name="confirmed"/>.</summary>
    void OpenLifeEnd(int num, int heroNum, Action confirmed);

    /// <summary>The life summary, LifeSummary.</summary>
    void OpenLifeSummary();
}
