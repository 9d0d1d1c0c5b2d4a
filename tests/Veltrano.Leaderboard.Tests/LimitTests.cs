/*
 * Checks the two caps on points, one on a player's total and one on a single later update, against
 * both stores. Each case starts its own server, registers one player, replays updates with the
 * reply code expected for each, and reads the total back, so a refused update that still added
 * points would show.
 */
namespace Veltrano.Leaderboard.Tests;

public sealed class LimitTests
{
    // The shipped achievements: 43 worth 780 points in all, the richest 40.
    private static readonly object[][] Cases =
    [
        // The first update after registering carries the whole total, so it may bring up to all 780.
        [Array.Empty<string>(), new[] { (780, 100), (1, 101), (0, 100) }, 780],
        [Array.Empty<string>(), new[] { (781, 101), (40, 100), (40, 100), (41, 101) }, 80],
        [Array.Empty<string>(), new[] { (0, 100), (500, 100), (40, 100), (41, 101) }, 540],
        // Settings replace the table's limits.
        [new[] { "MaxPoints=75", "MaxUpdate=10" }, new[] { (60, 100), (11, 101), (10, 100), (10, 101), (5, 100) }, 75],
        [new[] { "MaxPoints=5000" }, new[] { (5000, 100), (1, 101) }, 5000],
    ];

    public static IEnumerable<object[]> CasesOnBothStores => TestPlayers.OnBothStores(Cases);

    [Theory]
    [MemberData(nameof(CasesOnBothStores))]
    public async Task UpdatesPastTheLimitsGet101AndChangeNothing(string store, string[] settings, (int Count, int Code)[] updates,
        int total)
    {
        await using var server = await LeaderboardProcess.Start(store, settings);
        await server.Register("me", "张辽");
        // Order matters, as each outcome depends on the total so far: with caps of 75 and 10, 60
        // passes as the first update, 11 is over the update cap, 10 makes 70, another 10 would
        // make 80, and 5 lands on 75.
        foreach (var (count, code) in updates) Assert.Equal((count, code), (count, await server.Update("me", count)));
        Assert.Equal(total, (await server.Self("me")).data.player.count);
    }

    [Fact]
    public async Task ALimitPastWhatTheStoresHoldIsRefusedAtStart()
    {
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "MaxPoints=10000001"));
        Assert.Contains("Leaderboard:MaxPoints", error.Message);
    }
}
