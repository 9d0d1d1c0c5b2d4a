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

    /// <summary>The SQLite file; empty means leaderboard.db in the user's Veltrano data folder.</summary>
    public string Database { get; set; } = "";

    /// <summary>How many players the ranking list holds.</summary>
    public int ListLength { get; set; } = 50;

    /// <summary>Longest nickname, in characters (a character outside the basic plane counts once).</summary>
    public int NicknameMaxLength { get; set; } = 12;

    /// <summary>Longest player id, in UTF-16 units; the game's ids are 48.</summary>
    public int PlayerIdMaxLength { get; set; } = 128;

    /// <summary>Highest total a player can reach, and so also the largest single update.</summary>
    public int MaxPoints { get; set; } = 1_000_000;

    /// <summary>Largest request body; a form of the game is well under 1 KB.</summary>
    public long MaxBodyBytes { get; set; } = 4096;

    public string DatabasePath => Database.Length > 0
        ? Database
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create), "Veltrano", "leaderboard.db");

    /// <summary>Refuses settings that would make the server misbehave rather than start with them.</summary>
    public void Validate()
    {
        Require(ListLength is >= 1 and <= 1000, nameof(ListLength), "1 to 1000");
        Require(NicknameMaxLength is >= 1 and <= 256, nameof(NicknameMaxLength), "1 to 256");
        Require(PlayerIdMaxLength is >= 1 and <= 1024, nameof(PlayerIdMaxLength), "1 to 1024");
        // The tally holds an entry per possible score.
        Require(MaxPoints is >= 1 and <= 10_000_000, nameof(MaxPoints), "1 to 10000000");
        Require(MaxBodyBytes is >= 256 and <= 1_048_576, nameof(MaxBodyBytes), "256 to 1048576");
    }

    private static void Require(bool ok, string name, string range)
    {
        if (!ok) throw new InvalidOperationException($"Setting {Section}:{name} must be {range}.");
    }
}
