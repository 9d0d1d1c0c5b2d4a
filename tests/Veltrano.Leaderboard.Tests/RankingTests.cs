namespace Veltrano.Leaderboard.Tests;

public sealed class RankingTests
{
    // Registered in this order; ties keep it in the list and share a rank.
    private static readonly (string Single, int Points)[] Players =
        [("a", 10), ("b", 20), ("c", 10), ("d", 0), ("e", 20)];

    private static async Task Seed(LeaderboardProcess server)
    {
        foreach (var (single, points) in Players)
        {
            await server.Register(single, "名" + single);
            await server.Update(single, points);
        }
    }

    [Fact]
    public async Task TheListRunsByPointsThenRegistrationAndTiesShareARank()
    {
        await using var server = await LeaderboardProcess.Start();
        await Seed(server);

        var list = await server.List("d");
        Assert.Equal(100, list.code);
        Assert.Equal(["名b", "名e", "名a", "名c", "名d"], list.data.Select(r => r.nickname));
        Assert.Equal([20, 20, 10, 10, 0], list.data.Select(r => r.count));
        // Other players' ids are never handed out; the rows still carry distinct numbers.
        Assert.All(list.data, r => Assert.Equal("", r.single));
        Assert.Equal(5, list.data.Select(r => r.id).Distinct().Count());

        var ranks = new List<int>();
        foreach (var single in new[] { "b", "e", "a", "c", "d" }) ranks.Add((await server.Self(single)).data.ranking);
        Assert.Equal([1, 1, 3, 3, 5], ranks);
    }

    [Fact]
    public async Task TheListIsCutAtItsLength()
    {
        await using var server = await LeaderboardProcess.Start(settings: "ListLength=3");
        await Seed(server);
        Assert.Equal(["名b", "名e", "名a"], (await server.List()).data.Select(r => r.nickname));
        Assert.Equal(5, (await server.Self("d")).data.ranking);
    }

    [Fact]
    public async Task ARestartKeepsPlayersPointsAndRanks()
    {
        var folder = Directory.CreateTempSubdirectory("leaderboard-test");
        var database = Path.Combine(folder.FullName, "leaderboard.db");
        try
        {
            await using (var first = await LeaderboardProcess.Start(database)) await Seed(first);
            Assert.False(File.Exists(database + "-wal")); // closed cleanly, everything in the file itself

            await using var second = await LeaderboardProcess.Start(database);
            Assert.Equal(100, await second.Code("/deal/checkReg", ("single", "c")));
            Assert.Equal(3, (await second.Self("c")).data.ranking);
            // The rebuilt tally follows later updates too.
            await second.Update("d", 15);
            var d = await second.Self("d");
            Assert.Equal((3, 15), (d.data.ranking, d.data.player.count));
            Assert.Equal(4, (await second.Self("a")).data.ranking);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task ConcurrentUpdatesLoseNoPoints()
    {
        await using var server = await LeaderboardProcess.Start();
        var singles = Enumerable.Range(0, 6).Select(i => $"p{i}").ToArray();
        foreach (var single in singles) await server.Register(single, single);

        // Player i gets (i + 1) points in each of 40 updates, all sent at once.
        var updates = Enumerable.Range(0, 40).SelectMany(_ => singles.Select((s, i) => server.Update(s, i + 1)));
        Assert.All(await Task.WhenAll(updates), code => Assert.Equal(100, code));

        for (var i = 0; i < singles.Length; i++)
        {
            var self = await server.Self(singles[i]);
            Assert.Equal((40 * (i + 1), singles.Length - i), (self.data.player.count, self.data.ranking));
        }
    }
}
