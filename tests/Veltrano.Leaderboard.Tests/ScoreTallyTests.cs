/*
 * Checks ScoreTally against a plain list holding the same scores: a seeded random run adds players
 * at zero and moves them upward, comparing counts after each step. A second test moves a score
 * nobody holds.
 */
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Tests;

public sealed class ScoreTallyTests
{
    [Fact]
    public void CountsAboveMatchAPlainCountThroughMovesAndGrowth()
    {
        var random = new Random(7);
        var tally = new ScoreTally(initialCapacity: 4);
        var scores = new List<int>();
        for (var step = 0; step < 3000; step++)
        {
            if (scores.Count == 0 || random.Next(3) == 0)
            {
                scores.Add(0);
                tally.Add(0);
            }
            else
            {
                var who = random.Next(scores.Count);
                var to = scores[who] + random.Next(0, step < 2000 ? 8 : 300); // later steps force growth
                tally.Move(scores[who], to);
                scores[who] = to;
            }
            // The upper bound is exclusive, so probes run from -1, below every score, to one above
            // the highest.
            var probe = random.Next(-1, scores.Max() + 2);
            Assert.Equal(scores.Count(s => s > probe), tally.CountAbove(probe));
        }
        Assert.True(tally.Capacity > 4);
        Assert.Equal(scores.Count, tally.Total);
    }

    [Fact]
    public void RemovingAPlayerWhoIsNotThereFails()
    {
        var tally = new ScoreTally();
        tally.Add(3);
        Assert.Throws<InvalidOperationException>(() => tally.Move(5, 6));
        // The refused move must change nothing: the 3 still counts.
        Assert.Equal(1, tally.CountAbove(2));
    }
}
