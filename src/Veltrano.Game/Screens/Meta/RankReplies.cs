using Veltrano.Engine;
using Veltrano.Engine.Json;

namespace Veltrano.Game.Screens.Meta;

/// <summary>Reads the leaderboard's reply texts into their records; a reply that is not one is logged and dropped.</summary>
internal static class RankReplies
{
    /// <summary>The server's code of a reply that carries what was asked.</summary>
    public const int Ok = 100;

    /// <summary>The player is not known to the server.</summary>
    public const int NotRegistered = 102;

    public static T? Read<T>(string reply, string request) where T : class
    {
        try
        {
            return JsonRecords.Read<T>(reply, request);
        }
        catch (JsonRecordException e)
        {
            GameEntry.Log.Warning($"Leaderboard reply to {request} is unreadable: {e.Message}");
            return null;
        }
    }
}
