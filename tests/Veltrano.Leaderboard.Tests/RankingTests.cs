/*
 * Checks the order of the list and the ranks of single players, which follow different rules for
 * ties: the list puts equals in order of registration, while their rank is shared. Most tests seed
 * the same five players, change some totals by further updates, and compare the list and the ranks
 * with values worked out by hand. The rest cover the highest totals, a restart on the same SQLite
 * file, and many updates sent at once.
 */
namespace Veltrano.Leaderboard.Tests;

public sealed class RankingTests
{
    // Registered in this order; ties keep it in the list and share a rank.
    private static readonly (string Player, int Points)[] Players =
        [("a", 10), ("b", 20), ("c", 10), ("d", 0), ("e", 20)];

    /// <summary>
    /// Awaits each call in turn, because the order in which registrations arrive decides ties;
    /// sending them together would make the expected lists unpredictable. Updates add to a total,
    /// so seeding twice would double the points.
    /// </summary>
    private static async Task Seed(LeaderboardProcess server)
    {
        foreach (var (player, points) in Players)
        {
            await server.Register(player, "名" + player);
            await server.Update(player, points);
        }
    }

    /// <summary>
    /// Gives the ranks in the order the players are named, not in ranking order.
    /// </summary>
    private static async Task<int[]> Ranks(LeaderboardProcess server, params string[] players)
    {
        var ranks = new List<int>();
        foreach (var player in players) ranks.Add((await server.Self(player)).data.ranking);
        return ranks.ToArray();
    }

    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task TheListRunsByPointsThenRegistrationAndTiesShareARank(string store)
    {
        await using var server = await LeaderboardProcess.Start(store);
        await Seed(server);

        var list = await server.List("d");
        Assert.Equal(100, list.code);
        Assert.Equal(["名b", "名e", "名a", "名c", "名d"], list.data.Select(r => r.nickname));
        Assert.Equal([20, 20, 10, 10, 0], list.data.Select(r => r.count));
        // Other players' ids are never handed out; the rows still carry distinct numbers.
        Assert.All(list.data, r => Assert.Equal("", r.single));
        Assert.Equal(5, list.data.Select(r => r.id).Distinct().Count());
        var ranks = await Ranks(server, "b", "e", "a", "c", "d");
        // A rank is 1 plus the number of players with more points: a and c have two above them and
        // get 3, d has four above and gets 5, and ranks 2 and 4 go unused.
        Assert.Equal([1, 1, 3, 3, 5], ranks);

        // A player who catches up keeps their registration place among equals.
        await server.Update("c", 10);
        // c now has 10 + 10 = 20 and stands between b and e, since it registered after b and
        // before e. That leaves three players above a, so its rank falls from 3 to 4.
        Assert.Equal(["名b", "名c", "名e", "名a", "名d"], (await server.List()).data.Select(r => r.nickname));
        ranks = await Ranks(server, "b", "c", "e", "a", "d");
        Assert.Equal([1, 1, 1, 4, 5], ranks);
    }

    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task TheListIsCutAtItsLength(string store)
    {
        await using var server = await LeaderboardProcess.Start(store, "ListLength=3");
        await Seed(server);
        Assert.Equal(["名b", "名e", "名a"], (await server.List()).data.Select(r => r.nickname));
        // The cut applies to the list only; a player below it still gets a rank counted over all
        // five.
        Assert.Equal(5, (await server.Self("d")).data.ranking);

        // Players from below the cut come in by their own updates and push the last ones out.
        await server.Update("d", 25);
        await server.Update("c", 15);
        // d reaches 0 + 25 and c reaches 10 + 15. Although d got there first, c leads because it
        // registered earlier; e and a drop out of the three rows.
        Assert.Equal([("名c", 25), ("名d", 25), ("名b", 20)], (await server.List()).data.Select(r => (r.nickname, r.count)));
        await server.Rename("c", "新c");
        // A rename has to show in the list at once and must not cost the player their place.
        Assert.Equal(["新c", "名d", "名b"], (await server.List()).data.Select(r => r.nickname));
    }

    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task TotalsAtTheHighestLimitStayExact(string store)
    {
        // Both caps are raised, as the later update of third also has to pass. Totals one point
        // apart at this size would merge or swap if a store rounded them.
        await using var server = await LeaderboardProcess.Start(store, "MaxPoints=10000000", "MaxUpdate=10000000");
        foreach (var player in new[] { "first", "second", "third" }) await server.Register(player, player);
        await server.Update("first", 9_999_999);
        await server.Update("second", 9_999_999);
        await server.Update("third", 9_999_998);

        var list = (await server.List()).data;
        Assert.Equal([("first", 9_999_999), ("second", 9_999_999), ("third", 9_999_998)], list.Select(r => (r.nickname, r.count)));
        var ranks = await Ranks(server, "first", "second", "third");
        Assert.Equal([1, 1, 3], ranks);
        // 9,999,998 + 2 lands exactly on the cap of 10,000,000 and is accepted; the next single
        // point is refused and leaves the total there.
        Assert.Equal(100, await server.Update("third", 2));
        Assert.Equal(101, await server.Update("third", 1));
        ranks = await Ranks(server, "third", "first");
        Assert.Equal([1, 2], ranks);
        Assert.Equal(10_000_000, (await server.Self("third")).data.player.count);
    }

    [Fact]
    public async Task ARestartKeepsPlayersPointsAndRanks()
    {
        using var folder = new TempFolder();
        var database = "Database=" + folder.File("leaderboard.db");
        // Disposal at the end of this statement stops the first server, which has to happen before
        // the file is checked and opened again.
        await using (var first = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, database)) await Seed(first);
        // The range drops the nine characters of "Database=" and leaves the path.
        Assert.False(File.Exists(database[9..] + "-wal")); // closed cleanly, everything in the file itself

        await using var second = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, database);
        Assert.Equal(100, await second.CheckReg("c"));
        Assert.Equal(3, (await second.Self("c")).data.ranking);
        Assert.Equal(["名b", "名e", "名a", "名c", "名d"], (await second.List()).data.Select(r => r.nickname));
        // The rebuilt tally follows later updates too.
        await second.Update("d", 15);
        var d = await second.Self("d");
        // d rises from 0 to 15, below b and e at 20, so it takes rank 3 and pushes a from 3 to 4.
        Assert.Equal((3, 15), (d.data.ranking, d.data.player.count));
        Assert.Equal(4, (await second.Self("a")).data.ranking);
        Assert.Equal(["名b", "名e", "名d", "名a", "名c"], (await second.List()).data.Select(r => r.nickname));
    }

    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task ConcurrentUpdatesLoseNoPoints(string store)
    {
        await using var server = await LeaderboardProcess.Start(store);
        var players = Enumerable.Range(0, 6).Select(i => $"p{i}").ToArray();
        foreach (var player in players) await server.Register(player, player);

        // Player i gets (i + 1) points in each of 40 updates, all sent at once.
        var updates = Enumerable.Range(0, 40).SelectMany(_ => players.Select((s, i) => server.Update(s, i + 1)));
        // The query is lazy: WhenAll enumerates it, and only then do the 240 requests start,
        // without waiting for one another.
        Assert.All(await Task.WhenAll(updates), code => Assert.Equal(100, code));

        for (var i = 0; i < players.Length; i++)
        {
            var self = await server.Self(players[i]);
            // The totals are distinct, so the ranks are too: p0 ends with 40 points at rank 6 and
            // p5 with 240 at rank 1.
            Assert.Equal((40 * (i + 1), players.Length - i), (self.data.player.count, self.data.ranking));
        }
    }
}
