namespace Veltrano.Game.Screens.Meta;

/// <summary>An enemy general is beaten.</summary>
public sealed class BattleFightWinAlert() : BattleAlert("BattleFightWinAlert")
{
    protected override void OnShown()
    {
        base.OnShown();
        PlayShow();
    }
}
