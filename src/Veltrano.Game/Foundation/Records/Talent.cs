namespace Veltrano.Game.Foundation.Records;

/// <summary>A talent of a hero: a row of the talent table and of the saved talent list.</summary>
public class Talent
{
    public int index;
    public string num = "";
    public string name = "";
    public string desc = "";
    public string hero = "";
    public string icon = "";
    public int rareNum;
    public int startNum;
    public int randomNum;
    public int allNum;
    public int FRC;
    public int ITG;
    public int LOY;
    public int MLT;
    public int combat;
    public int soldierNum;
    public int ach;
    public int crit;
    public int dodge;
    public int isUnlock;
    public int money;
    public int watchNum;
}
