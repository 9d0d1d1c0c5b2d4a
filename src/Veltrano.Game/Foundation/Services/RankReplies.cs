using System.Text.Json.Nodes;
using Veltrano.Engine;
using Veltrano.Engine.Json;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Services;

/// <summary>Reads the leaderboard's reply texts into their records; a reply that is not one is logged and dropped.</summary>
internal static class RankReplies
{
    /// <summary>The server's code of a reply that carries what was asked.</summary>
    public const int Ok = 100;

    /// <summary>The player is not known to the server.</summary>
    public const int NotRegistered = 102;

    /// <summary>
    /// The record of a list reply that the server answered ok and that carries its data; otherwise none, with one
    /// line in the log. A reply without data would read as an empty list or a blank place.
    /// </summary>
    public static T? ReadData<T>(string reply, string request) where T : RequestData
    {
        if (Read<T>(reply, request) is not { } record) return null;
        if (record.code != Ok)
        {
            GameEntry.Log.Warning($"Leaderboard refused {request}: {record.code} {LogText.Quote(record.message)}");
            return null;
        }
        if (HasData(reply)) return record;
        GameEntry.Log.Warning($"Leaderboard reply to {request} carries no data");
        return null;
    }

    /// <summary>Whether a reply that read as a record names its data (the record's default would stand in for it).</summary>
    public static bool HasData(string reply) => JsonNode.Parse(reply) is JsonObject { } fields && fields["data"] is not null;

    public static T? Read<T>(string reply, string request) where T : class
    {
        try
        {
            return JsonRecords.Read<T>(reply, request);
        }
        catch (JsonRecordException e)
        {
            GameEntry.Log.Warning($"Leaderboard reply to {request} is unreadable: {LogText.Quote(e.Message)}");
            return null;
        }
    }
}
