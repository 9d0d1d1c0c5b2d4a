namespace Veltrano.Game.Foundation.Records;

/// <summary>A war of the war table.</summary>
public class BattleData
{
    public string num = "";
    public string name = "";
    public int age;
}
