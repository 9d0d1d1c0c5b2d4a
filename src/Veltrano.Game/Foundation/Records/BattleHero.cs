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

    /// <summary>Year of birth; 0 leaves him undated.</summary>
    public int birth;

    /// <summary>Year of death; 0 when none is known.</summary>
    public int death;

    /// <summary>Playable heroes, cut at ',', who never meet him as a recruit (he is their sworn brother).</summary>
    public string notFor = "";

    public BattleHero Clone() => (BattleHero)MemberwiseClone();

    object ICloneable.Clone() => Clone();
}
