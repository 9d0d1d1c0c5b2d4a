namespace Veltrano.Leaderboard.Storage;

public enum PointsUpdate
{
    Added,
    UnknownPlayer,
    /// <summary>The new total would pass the configured maximum; nothing was changed.</summary>
    OverLimit,
}
