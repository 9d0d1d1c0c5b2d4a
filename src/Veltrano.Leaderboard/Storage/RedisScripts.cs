namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// The Lua scripts of <see cref="RedisStore"/>. Redis runs each script whole, with no other command in
/// between, so every operation is atomic across any number of servers.
/// Keys: 1 points (sorted set), 2 nicknames (hash), 3 registration counter.
/// A player's score in the sorted set is points * Slot + (Slot - order): higher points first, and among
/// equal points the earlier registration first. The score is the only record of the order, so nothing
/// else can disagree with it. Numbers go out through "%.0f", since Lua would write
/// them with 14 digits and Redis would read back a rounded score.
/// </summary>
internal static class RedisScripts
{
    /// <summary>ARGV: single, nickname, slot. Returns 1 when added, 0 when the id is taken.</summary>
    public const string Register = """
        if redis.call('HEXISTS', KEYS[2], ARGV[1]) == 1 then return 0 end
        local order = redis.call('INCR', KEYS[3])
        local slot = tonumber(ARGV[3])
        if order >= slot then return redis.error_reply('the board holds as many players as it can') end
        redis.call('HSET', KEYS[2], ARGV[1], ARGV[2])
        redis.call('ZADD', KEYS[1], string.format('%.0f', slot - order), ARGV[1])
        return 1
        """;

    /// <summary>ARGV: single, nickname. Returns 1 when renamed, 0 for an unknown id.</summary>
    public const string Rename = """
        if redis.call('HEXISTS', KEYS[2], ARGV[1]) == 0 then return 0 end
        redis.call('HSET', KEYS[2], ARGV[1], ARGV[2])
        return 1
        """;

    /// <summary>ARGV: single, points to add, largest update, largest total, slot.
    /// Returns the new total, -1 for an unknown id, -2 past a limit.</summary>
    public const string AddPoints = """
        local score = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if not score then return -1 end
        score = tonumber(score)
        local slot = tonumber(ARGV[5])
        local held = math.floor(score / slot)
        local added = tonumber(ARGV[2])
        if held + added > tonumber(ARGV[4]) or (held > 0 and added > tonumber(ARGV[3])) then return -2 end
        if added > 0 then redis.call('ZADD', KEYS[1], string.format('%.0f', score + added * slot), ARGV[1]) end
        return held + added
        """;

    /// <summary>ARGV: single, slot. Returns nil for an unknown id, else {points, players above, nickname, order}.</summary>
    public const string Position = """
        local score = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if not score then return false end
        score = tonumber(score)
        local slot = tonumber(ARGV[2])
        local points = math.floor(score / slot)
        local above = redis.call('ZCOUNT', KEYS[1], string.format('%.0f', (points + 1) * slot), '+inf')
        return {points, above, redis.call('HGET', KEYS[2], ARGV[1]), slot - (score - points * slot)}
        """;

    /// <summary>ARGV: count, slot. Returns order, nickname and points of each of the best players in turn.
    /// The order comes from the score, which holds it too, so the list costs two commands, not one per row.</summary>
    public const string Top = """
        local best = redis.call('ZREVRANGE', KEYS[1], 0, tonumber(ARGV[1]) - 1, 'WITHSCORES')
        if #best == 0 then return {} end
        local slot = tonumber(ARGV[2])
        local singles = {}
        for i = 1, #best, 2 do singles[#singles + 1] = best[i] end
        local nicknames = redis.call('HMGET', KEYS[2], unpack(singles))
        local rows = {}
        for i = 1, #singles do
            local score = tonumber(best[2 * i])
            local points = math.floor(score / slot)
            rows[#rows + 1] = slot - (score - points * slot)
            rows[#rows + 1] = nicknames[i]
            rows[#rows + 1] = points
        end
        return rows
        """;
}
