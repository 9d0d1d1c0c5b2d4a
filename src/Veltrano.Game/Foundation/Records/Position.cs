namespace Veltrano.Game.Foundation.Records;

/// <summary>An office of the life's office lists.</summary>
public class Position
{
    public string num = "";
    public string name = "";
    public int exp;
}
