/*
 * Carries out the simulator view's window requests: the beauty sheet is built here, the year
 * popups go through one shared YearPopupWindows, and the life-end windows through the static
 * LifeEndWindows.
 */
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Simulator;
using Veltrano.UI;

namespace Veltrano.Game.Screens.Main;

/// <summary>The windows the simulator view opens, created, shown, centred and filled as each one expects.</summary>
public sealed class GameWindows : ISimulatorWindows
{
    private readonly YearPopupWindows popups = new();

    /// <summary>
    /// Without a record the sheet still opens, on a blank BeautyData.
    /// </summary>
    public void OpenBeautyStatus(BeautyData? beauty) =>
        Open(new BeautyStatusWindow { beautyData = beauty ?? new BeautyData() });

    public void OpenWarInfo(string battleName) => popups.OpenWarBriefing(battleName);

    /// <summary>
    /// The event is only a carrier for these two texts; its other fields keep their defaults.
    /// </summary>
    public void OpenReward(string desc, string branch) => popups.OpenReward(new EventData { desc = desc, branch = branch });

    public void OpenSkillLearn(bool kill) => popups.OpenSkillLearning(kill);

    /// <summary>
    /// The action is attached to the window that OpenLearnedSkill returns, so it is set only after
    /// that call.
    /// </summary>
    public void OpenLifeSkill(BattleHeroSkill skill, Action forget) => popups.OpenLearnedSkill(skill).ForgetAction = () => forget();

    public void OpenLifeEnd(int num, int heroNum, Action confirmed) => LifeEndWindows.OpenLifeEnd(num, heroNum, confirmed);

    public void OpenLifeSummary() => LifeEndWindows.OpenLifeSummary();

    private static void Open(UiWindow window)
    {
        window.Show();
        window.Center();
    }
}
