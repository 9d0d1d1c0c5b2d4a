namespace Veltrano.Game.Foundation.Records;

/// <summary>An achievement bound to a named counter; its texts start with no value.</summary>
public class Ach
{
    public int index;
    public string? name;
    public string? desc;
    public int achnum;
    public int rareNum;
    public int unlock;
    public int lockNum;
    public string? Api;
    public int reward;
}
