namespace Veltrano.Game.Screens.Meta;

/// <summary>The enemy's commander takes the field.</summary>
public sealed class BattleBossAlert() : BattleAlert("BattleBossAlert")
{
    protected override void OnShown()
    {
        base.OnShown();
        PlayShow();
    }
}
