using System.Text.Json;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// How many points one update may bring and how many a player may hold. The game sends one achievement's
/// points at each completion, but its whole total in the first update after registering, so a player still
/// at 0 points may receive up to <see cref="MaxTotal"/> at once.
/// </summary>
public sealed record PointsLimits(int MaxUpdate, int MaxTotal)
{
    /// <summary>Highest total any store keeps: the SQLite tally holds an entry per score, and the Redis
    /// store packs the points and the registration order into one exact double.</summary>
    public const int HighestTotal = 10_000_000;

    public bool Allows(int held, int added) =>
        (long)held + added <= MaxTotal && (held == 0 || added <= MaxUpdate);

    /// <summary>The largest achievement's points and the sum of all, from the game's achievement table.</summary>
    public static PointsLimits FromTable(string path)
    {
        if (!File.Exists(path))
            throw new InvalidOperationException(
                $"The achievement table {path} is missing; set {LeaderboardOptions.Section}:AchievementTable, " +
                "or both MaxPoints and MaxUpdate.");
        using var table = JsonDocument.Parse(File.ReadAllBytes(path));
        var points = table.RootElement.EnumerateArray().Select(ach => ach.GetProperty("achnum").GetInt32()).ToList();
        if (points.Count == 0 || points.Any(p => p < 0))
            throw new InvalidOperationException($"The achievement table {path} has no achievements or negative points.");
        return new PointsLimits(points.Max(), points.Sum());
    }
}
