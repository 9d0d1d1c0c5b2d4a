using System.Text.Json.Serialization;

namespace Veltrano.Leaderboard.Http;

/// <summary>The JSON reply: <c>code</c> and <c>message</c>, and in the list replies <c>data</c>.</summary>
public class Reply(int code, string message)
{
    [JsonPropertyOrder(-2)] public int Code { get; } = code;
    [JsonPropertyOrder(-1)] public string Message { get; } = message;

    public static Reply Ok() => new(ReplyCode.Ok, "ok");
    public static Reply BadInput(string why) => new(ReplyCode.BadInput, why);
    public static Reply UnknownPlayer() => new(ReplyCode.UnknownPlayer, "player not registered");
    public static Reply TooManyRequests() => new(ReplyCode.TooManyRequests, "too many requests");
}

/// <summary>One row of a ranking: <c>id</c>, <c>single</c>, <c>nickname</c>, <c>count</c> (the points).</summary>
public sealed record PlayerRow(long Id, string Single, string Nickname, int Count);

/// <summary>The player's own place: <c>ranking</c> and the <c>player</c> row.</summary>
public sealed record PlayerPlace(long Ranking, PlayerRow Player);

public sealed class RankListReply(IReadOnlyList<PlayerRow> data) : Reply(ReplyCode.Ok, "ok")
{
    public IReadOnlyList<PlayerRow> Data { get; } = data;
}

public sealed class SelfRankReply(PlayerPlace data) : Reply(ReplyCode.Ok, "ok")
{
    public PlayerPlace Data { get; } = data;
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Reply))]
[JsonSerializable(typeof(RankListReply))]
[JsonSerializable(typeof(SelfRankReply))]
internal sealed partial class ReplyJsonContext : JsonSerializerContext;
