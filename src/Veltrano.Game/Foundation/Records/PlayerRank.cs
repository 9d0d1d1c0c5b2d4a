namespace Veltrano.Game.Foundation.Records;

/// <summary>The player's own row of the ranking.</summary>
public class PlayerRank
{
    public int id;
    public string single = "";
    public string nickname = "";
    public int count;
}
