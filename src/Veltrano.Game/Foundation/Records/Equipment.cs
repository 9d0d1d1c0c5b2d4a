namespace Veltrano.Game.Foundation.Records;

/// <summary>Any item (weapon, mount, treasure, pill): a row of the item table and of the saved bags.</summary>
public class Equipment
{
    public string num = "";
    public string name = "";
    public string desc = "";
    public string story = "";
    public int level;
    public string type = "";
    public string secType = "";
    public int FRC;
    public int ITG;
    public int LOY;
    public int MLT;
    public int combat;
    public int soldier;
    public int skill;
    public int deathAch;
    public int runChance;
    public int crit;
    public int dodge;
    public int money;
}
