using StackExchange.Redis;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// The players in Redis, for any number of servers on one Redis: the points and registration order in one
/// sorted set's scores, nicknames in a hash, and every write and every read that must agree with itself in
/// one Lua script (<see cref="RedisScripts"/>). A rank is one plus the players counted by ZCOUNT above
/// the player's points, so equal totals share a rank.
/// </summary>
public sealed class RedisStore : ILeaderboardStore, IDisposable
{
    /// <summary>Registration orders per point: 2^29, so that HighestTotal * Slot stays within a double's
    /// exact integers (2^53).</summary>
    public const long Slot = 1L << 29;

    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;
    private readonly PointsLimits limits;
    private readonly RedisKey[] keys;

    private RedisStore(ConnectionMultiplexer redis, string prefix, PointsLimits limits)
    {
        this.redis = redis;
        this.limits = limits;
        db = redis.GetDatabase();
        keys = [prefix + "points", prefix + "nicknames", prefix + "registered"];
    }

    private RedisKey Points => keys[0];
    private RedisKey Nicknames => keys[1];

    /// <summary>Connects to <paramref name="connection"/>; a Redis that is down now is retried in the
    /// background, and requests fail (code 105) until it answers.</summary>
    public static RedisStore Connect(string connection, string prefix, PointsLimits limits)
    {
        var options = ConfigurationOptions.Parse(connection);
        options.AbortOnConnectFail = false;
        return new RedisStore(ConnectionMultiplexer.Connect(options), prefix, limits);
    }

    public Task<bool> IsRegistered(string single) => db.HashExistsAsync(Nicknames, single);

    public async Task<bool> Register(string single, string nickname) =>
        (long)await Run(RedisScripts.Register, single, nickname, Slot) == 1;

    public async Task<bool> Rename(string single, string nickname) =>
        (long)await Run(RedisScripts.Rename, single, nickname) == 1;

    public async Task<PointsUpdate> AddPoints(string single, int points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(points);
        return (long)await Run(RedisScripts.AddPoints, single, points, limits.MaxUpdate, limits.MaxTotal, Slot) switch
        {
            -1 => PointsUpdate.UnknownPlayer,
            -2 => PointsUpdate.OverLimit,
            _ => PointsUpdate.Added,
        };
    }

    public async Task<IReadOnlyList<PlayerRecord>> Top(int count)
    {
        var cells = (RedisResult[])(await Run(RedisScripts.Top, count, Slot))!;
        var rows = new List<PlayerRecord>(cells.Length / 3);
        for (var i = 0; i < cells.Length; i += 3)
            rows.Add(new PlayerRecord((long)cells[i], "", (string)cells[i + 1]!, (int)cells[i + 2]));
        return rows;
    }

    public async Task<PlayerPosition?> Position(string single)
    {
        var reply = await Run(RedisScripts.Position, single, Slot);
        if (reply.IsNull) return null;
        var cells = (RedisResult[])reply!;
        var player = new PlayerRecord((long)cells[3], single, (string)cells[2]!, (int)cells[0]);
        return new PlayerPosition(player, (long)cells[1] + 1);
    }

    public bool IsConnected => redis.IsConnected;

    /// <summary>The round trip to Redis, for the health report.</summary>
    public Task<TimeSpan> Ping() => db.PingAsync();

    public Task<long> PlayerCount() => db.SortedSetLengthAsync(Points);

    public void Dispose() => redis.Dispose();

    private Task<RedisResult> Run(string script, params RedisValue[] args) => db.ScriptEvaluateAsync(script, keys, args);
}
