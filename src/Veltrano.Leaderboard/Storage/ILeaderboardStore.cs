namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// Where the players are kept: what the six endpoints need, each operation atomic on its own, so that
/// concurrent requests (and, where the store allows, several servers) lose and double nothing.
/// </summary>
public interface ILeaderboardStore
{
    Task<bool> IsRegistered(string single);

    /// <summary>Adds a player with 0 points; false, changing nothing, when the id is registered already.</summary>
    Task<bool> Register(string single, string nickname);

    /// <summary>False for an id nobody registered.</summary>
    Task<bool> Rename(string single, string nickname);

    /// <summary>Adds <paramref name="points"/> to the player's total, within the store's limits.</summary>
    Task<PointsUpdate> AddPoints(string single, int points);

    /// <summary>The best players, most points first, earlier registration first among equals. Their ids are
    /// left out: an id is all a client shows to act as that player.</summary>
    Task<IReadOnlyList<PlayerRecord>> Top(int count);

    /// <summary>The player and their rank (one plus the number of players with more points), or null for an
    /// id nobody registered.</summary>
    Task<PlayerPosition?> Position(string single);
}
