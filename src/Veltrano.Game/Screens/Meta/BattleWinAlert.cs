using Veltrano.UI;

namespace Veltrano.Game.Screens.Meta;

/// <summary>A war is won; the opener names it after the alert is shown, and only then does it play.</summary>
public sealed class BattleWinAlert() : BattleAlert("BattleWinAlert")
{
    public void setInfoName(string name)
    {
        ContentPane!.Get<UiText>("name").Text = name;
        PlayShow();
    }
}
