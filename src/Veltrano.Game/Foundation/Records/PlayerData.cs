namespace Veltrano.Game.Foundation.Records;

/// <summary>The player's own position and row.</summary>
public class PlayerData
{
    public int ranking;
    public PlayerRank player = new();
}
