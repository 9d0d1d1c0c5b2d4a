namespace Veltrano.Game.Foundation.Records;

/// <summary>The reply of the player's own ranking.</summary>
public class SelfRankData : RequestData
{
    public PlayerData data = new();
}
