namespace Veltrano.Game.Foundation.Records;

/// <summary>The reply of every leaderboard request; code 102 means the player is not registered.</summary>
public class RequestData
{
    public int code;
    public string message = "";
}
