namespace Veltrano.Game.Foundation.Records;

/// <summary>
/// A general of the general table: enemy, candidate or recruited deputy. The game hands out the table's own
/// records, so a roll on one changes the table for the rest of the run.
/// </summary>
public class BattleHero : ICloneable
{
    public string num = "";
    public string name = "";
    public string country = "";
    public int level;
    public int frc;
    public int itg;
    public int combat;
    public int solider;
    public string type = "骑";
    public string skill = "";

    public BattleHero Clone() => (BattleHero)MemberwiseClone();

    object ICloneable.Clone() => Clone();
}
