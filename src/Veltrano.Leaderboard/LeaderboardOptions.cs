using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard;

/// <summary>
/// The server's settings, section "Leaderboard" of the configuration (appsettings.json, environment
/// variables such as Leaderboard__Database, or --Leaderboard:Database=FILE on the command line).
/// </summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>Where the server listens unless --urls (or ASPNETCORE_URLS) says otherwise.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5390";

    /// <summary>"sqlite" (one process on one file) or "redis" (any number of processes on one Redis).</summary>
    public string Store { get; set; } = "sqlite";

    /// <summary>The SQLite file; empty means leaderboard.db in the user's Veltrano data folder.</summary>
    public string Database { get; set; } = "";

    /// <summary>StackExchange.Redis connection string of the Redis store.</summary>
    public string Redis { get; set; } = "127.0.0.1:6379";

    /// <summary>Start of every Redis key, so that several boards can share one Redis.</summary>
    public string RedisPrefix { get; set; } = "veltrano:";

    /// <summary>How many players the ranking list holds.</summary>
    public int ListLength { get; set; } = 50;

    /// <summary>Longest nickname, in characters (a character outside the basic plane counts once).</summary>
    public int NicknameMaxLength { get; set; } = 12;

    /// <summary>Longest player id, in UTF-16 units; the game's ids are 24 or 48.</summary>
    public int PlayerIdMaxLength { get; set; } = 128;

    /// <summary>The game's achievement table, whose points give the two limits below when they are not set;
    /// empty means the ach.json shipped beside the server.</summary>
    public string AchievementTable { get; set; } = "";

    /// <summary>Highest total a player can reach; unset means the sum of all achievements' points.</summary>
    public int? MaxPoints { get; set; }

    /// <summary>Largest single update; unset means the points of the richest achievement.</summary>
    public int? MaxUpdate { get; set; }

    /// <summary>Requests per minute from one client address; 0 turns the limit off.</summary>
    public int AddressRequestsPerMinute { get; set; } = 600;

    /// <summary>Writes (registration, rename, points) per minute naming one player id; 0 turns the limit off.
    /// A player writes once per completed achievement; reads are left to the per-address limit.</summary>
    public int PlayerWritesPerMinute { get; set; } = 60;

    /// <summary>Registrations per hour from one client address; 0 turns the limit off.</summary>
    public int AddressRegistrationsPerHour { get; set; } = 60;

    /// <summary>Largest request body; a form of the game is well under 1 KB.</summary>
    public long MaxBodyBytes { get; set; } = 4096;

    public bool UsesRedis => Store.Equals("redis", StringComparison.OrdinalIgnoreCase);

    public string DatabasePath => Database.Length > 0
        ? Database
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create), "Veltrano", "leaderboard.db");

    public string AchievementTablePath => AchievementTable.Length > 0
        ? AchievementTable
        : Path.Combine(AppContext.BaseDirectory, "ach.json");

    /// <summary>The points limits: the ones set, the others from the achievement table.</summary>
    public PointsLimits Limits()
    {
        var table = MaxPoints is null || MaxUpdate is null ? PointsLimits.FromTable(AchievementTablePath) : null;
        var limits = new PointsLimits(MaxUpdate ?? table!.MaxUpdate, MaxPoints ?? table!.MaxTotal);
        Require(limits.MaxTotal is >= 1 and <= PointsLimits.HighestTotal, nameof(MaxPoints), $"1 to {PointsLimits.HighestTotal}");
        Require(limits.MaxUpdate >= 1 && limits.MaxUpdate <= limits.MaxTotal, nameof(MaxUpdate), "1 to MaxPoints");
        return limits;
    }

    /// <summary>Refuses settings that would make the server misbehave rather than start with them.</summary>
    public void Validate()
    {
        Require(Store.Equals("sqlite", StringComparison.OrdinalIgnoreCase) || UsesRedis, nameof(Store), "sqlite or redis");
        Require(!UsesRedis || Redis.Length > 0, nameof(Redis), "a Redis connection string");
        Require(ListLength is >= 1 and <= 1000, nameof(ListLength), "1 to 1000");
        Require(NicknameMaxLength is >= 1 and <= 256, nameof(NicknameMaxLength), "1 to 256");
        Require(PlayerIdMaxLength is >= 48 and <= 1024, nameof(PlayerIdMaxLength), "48 to 1024");
        Require(AddressRequestsPerMinute >= 0, nameof(AddressRequestsPerMinute), "0 or more");
        Require(PlayerWritesPerMinute >= 0, nameof(PlayerWritesPerMinute), "0 or more");
        Require(AddressRegistrationsPerHour >= 0, nameof(AddressRegistrationsPerHour), "0 or more");
        Require(MaxBodyBytes is >= 256 and <= 1_048_576, nameof(MaxBodyBytes), "256 to 1048576");
    }

    private static void Require(bool ok, string name, string range)
    {
        if (!ok) throw new InvalidOperationException($"Setting {Section}:{name} must be {range}.");
    }
}
