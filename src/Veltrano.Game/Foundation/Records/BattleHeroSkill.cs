namespace Veltrano.Game.Foundation.Records;

/// <summary>A strategy or special skill; the learn-level columns give the gain at each level 1 to 5.</summary>
public class BattleHeroSkill
{
    public string num = "";
    public string name = "";
    public int level;
    public string desc = "";
    public string type = "";
    public int frc1;
    public int frc2;
    public int frc3;
    public int frc4;
    public int frc5;
    public int itg1;
    public int itg2;
    public int itg3;
    public int itg4;
    public int itg5;
    public int loy1;
    public int loy2;
    public int loy3;
    public int loy4;
    public int loy5;
    public int mlt1;
    public int mlt2;
    public int mlt3;
    public int mlt4;
    public int mlt5;
    public int combat1;
    public int combat2;
    public int combat3;
    public int combat4;
    public int combat5;
    public int soldier1;
    public int soldier2;
    public int soldier3;
    public int soldier4;
    public int soldier5;
    public string other1 = "";
    public string other2 = "";
    public string other3 = "";
    public string other4 = "";
    public string other5 = "";
    public string skill = "";
    public int money;
    public int learnLevel;
    public int releaseRate;

    /// <summary>Offers and the deputy strip work on copies, never on the table's rows.</summary>
    public BattleHeroSkill Clone() => (BattleHeroSkill)MemberwiseClone();
}
