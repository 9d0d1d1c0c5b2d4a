namespace Veltrano.Leaderboard.Storage;

public enum PointsUpdate
{
    Added,
    UnknownPlayer,
    /// <summary>The update or the new total would pass the limits; nothing was changed.</summary>
    OverLimit,
}
