namespace Veltrano.Game.Foundation.Records;

/// <summary>One row of the ranking.</summary>
public class RankData
{
    public int id;
    public string single = "";
    public string nickname = "";
    public int count;
}
