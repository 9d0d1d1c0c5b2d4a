namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// How many players stand at each score, kept in a Fenwick tree so that "how many have more points"
/// costs a few dozen steps whatever the number of players. Scores are small non-negative integers;
/// the tree grows when a higher score appears. Not thread-safe: the store guards it.
/// </summary>
public sealed class ScoreTally
{
    private int[] counts;
    private int[] tree; // 1-based: tree[i] covers counts[i - lowbit(i) .. i - 1]

    public ScoreTally(int initialCapacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(initialCapacity, 1);
        counts = new int[initialCapacity];
        tree = new int[initialCapacity + 1];
    }

    /// <summary>Number of players counted.</summary>
    public long Total { get; private set; }

    /// <summary>Highest score the tree holds without growing.</summary>
    public int Capacity => counts.Length;

    public void Add(int score, int players = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        if (score >= counts.Length) Grow(score);
        if (counts[score] + players < 0) throw new InvalidOperationException($"No player stands at score {score}.");
        counts[score] += players;
        Total += players;
        for (var i = score + 1; i < tree.Length; i += i & -i) tree[i] += players;
    }

    public void Move(int from, int to)
    {
        if (from == to) return;
        Add(from, -1);
        Add(to);
    }

    /// <summary>Players with strictly more points than <paramref name="score"/>.</summary>
    public long CountAbove(int score) => Total - CountAtOrBelow(score);

    public long CountAtOrBelow(int score)
    {
        if (score < 0) return 0;
        long sum = 0;
        for (var i = Math.Min(score + 1, counts.Length); i > 0; i -= i & -i) sum += tree[i];
        return sum;
    }

    private void Grow(int score)
    {
        var capacity = (int)Math.Min(Array.MaxLength - 1L, Math.Max(2L * counts.Length, (long)score + 1));
        Array.Resize(ref counts, capacity);
        tree = new int[capacity + 1];
        // Linear rebuild: each node passes its sum on to its parent.
        for (var i = 1; i <= capacity; i++)
        {
            tree[i] += counts[i - 1];
            var parent = i + (i & -i);
            if (parent <= capacity) tree[parent] += tree[i];
        }
    }
}
