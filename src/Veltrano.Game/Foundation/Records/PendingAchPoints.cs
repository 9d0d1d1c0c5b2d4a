namespace Veltrano.Game.Foundation.Records;

/// <summary>
/// The achievement points the leaderboard server has not acknowledged yet, saved so that none is lost while it
/// cannot be reached, and what is known of the last post of them.
/// </summary>
public class PendingAchPoints
{
    /// <summary>Points completed but not acknowledged.</summary>
    public int points;

    /// <summary>Of those, the points of a post whose reply never came: the server may or may not have added them.</summary>
    public int sent;

    /// <summary>The player's total on the server just before that post.</summary>
    public int before;

    /// <summary>The server registered the player since: its total is to be brought up to the player's.</summary>
    public bool resync;
}
