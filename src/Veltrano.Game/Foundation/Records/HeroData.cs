namespace Veltrano.Game.Foundation.Records;

/// <summary>A playable hero: a row of the hero table and of the saved hero list.</summary>
public class HeroData
{
    public int num;
    public string name = "";
    public string country = "";
    public int isStart;
    public int age;
    public int FRC;
    public int ITG;
    public int LOY;
    public int MLT;
    public int POT;
    public string PositionType = "";
    public string Position = "";
    public int Merit;
    public string Arms = "";
    public int unlockType;
    public int baseAttack;
    public int baseDefense;
    public int soldiers;
    public List<BattleHeroSkill>? heroSkills;
}
