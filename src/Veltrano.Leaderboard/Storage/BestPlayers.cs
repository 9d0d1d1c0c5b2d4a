namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// The best players, most points first and earlier registration first among equals, kept in memory so that
/// the ranking list needs no index that every points update would rewrite. Totals only grow and players are
/// never removed, so a player outside can only come in by their own update: offering every changed player
/// keeps the set exact. Not thread-safe: the store guards it.
/// </summary>
public sealed class BestPlayers
{
    private static readonly Comparer<PlayerRecord> Order = Comparer<PlayerRecord>.Create((a, b) =>
        a.Points != b.Points ? b.Points.CompareTo(a.Points) : a.Id.CompareTo(b.Id));

    private readonly SortedSet<PlayerRecord> best = new(Order);
    private readonly Dictionary<string, PlayerRecord> bySingle = new();

    public BestPlayers(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Takes in a player whose total or nickname is new, if they are among the best.</summary>
    public void Offer(PlayerRecord player)
    {
        if (bySingle.Remove(player.Single, out var held)) best.Remove(held);
        else if (best.Count == Capacity && Order.Compare(player, best.Max!) > 0) return;
        best.Add(player);
        bySingle[player.Single] = player;
        if (best.Count <= Capacity) return;
        var last = best.Max!;
        best.Remove(last);
        bySingle.Remove(last.Single);
    }

    public void Rename(string single, string nickname)
    {
        if (bySingle.TryGetValue(single, out var held)) Offer(held with { Nickname = nickname });
    }

    /// <summary>The first <paramref name="count"/>, without their ids.</summary>
    public List<PlayerRecord> Take(int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, Capacity);
        return best.Take(count).Select(player => player with { Single = "" }).ToList();
    }
}
