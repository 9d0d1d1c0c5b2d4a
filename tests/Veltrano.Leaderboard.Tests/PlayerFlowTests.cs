/*
 * Follows a player through the requests the game sends: check, register, send points, rename, and
 * read back the own rank and the list. The reply codes carry the outcome: 100 for done, 102 for an
 * unknown player and 103 for one already registered. Each test runs on both stores with a fresh
 * server, so a player is unknown until the test registers them.
 */
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Leaderboard.Tests;

public sealed class PlayerFlowTests
{
    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task RegisterThenTotalThenAchievementsGiveTheRightTotalAndRank(string store)
    {
        await using var server = await LeaderboardProcess.Start(store);
        Assert.Equal(102, await server.CheckReg("me"));

        // What the leaderboard window does for a new player: register, then send the total.
        Assert.Equal(100, await server.Register("me", "曹孟德"));
        Assert.Equal(100, await server.CheckReg("me"));
        Assert.Equal(100, await server.Update("me", 400));
        // Later completions add one achievement's points each; 0 is accepted and changes nothing.
        Assert.Equal(100, await server.Update("me", 15));
        Assert.Equal(100, await server.Update("me", 0));

        var self = await server.Self("me");
        // 400 + 15 + 0 = 415, at rank 1 because nobody else is registered.
        Assert.Equal((100, 1, TestPlayers.Id("me"), "曹孟德", 415),
            (self.code, self.data.ranking, self.data.player.single, self.data.player.nickname, self.data.player.count));

        // Registering again keeps the player as they are.
        Assert.Equal(103, await server.Register("me", "别人"));
        // The points have to stay at 415 through both the refused registration and this rename.
        Assert.Equal(100, await server.Rename("me", "孙仲谋"));
        self = await server.Self("me");
        Assert.Equal(("孙仲谋", 415), (self.data.player.nickname, self.data.player.count));
        var row = Assert.Single((await server.List()).data);
        Assert.Equal(("孙仲谋", 415), (row.nickname, row.count));
    }

    [Theory]
    [MemberData(nameof(TestPlayers.Stores), MemberType = typeof(TestPlayers))]
    public async Task BothFormsOfIdTheGameIssuesCanRegister(string store)
    {
        await using var server = await LeaderboardProcess.Start(store);
        // The account's object id, and the id the game makes when it has none (Base64 of a GUID's text).
        string[] ids =
        [
            System.Security.Cryptography.RandomNumberGenerator.GetHexString(24, lowercase: true),
            Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(Guid.NewGuid().ToString("D"))),
        ];
        // The ids are posted directly because Register would first map its argument to another id
        // through TestPlayers. Both players take the same nickname, so this also relies on
        // nicknames not having to be unique.
        foreach (var id in ids)
        {
            Assert.Equal(100, await server.Code("/deal/registered", ("single", id), ("nickname", "新人")));
            Assert.Equal(100, await server.Code("/deal/checkReg", ("single", id)));
        }
    }

    /// <summary>
    /// The last item of a row is one extra form field written as key=value, or empty where the path
    /// is sent the id alone.
    /// </summary>
    public static IEnumerable<object[]> UnknownPlayerRequests => TestPlayers.OnBothStores(
    [
        ["/deal/checkReg", ""],
        ["/deal/updateName", "nickname=某人"],
        ["/deal/updateRanking", "count=10"],
        ["/deal/oneselfRankingList", ""],
    ]);

    [Theory]
    [MemberData(nameof(UnknownPlayerRequests))]
    public async Task AnUnknownPlayerGets102AndIsNotCreated(string store, string path, string extra)
    {
        await using var server = await LeaderboardProcess.Start(store);
        var fields = new List<(string, string)> { ("single", TestPlayers.Id("stranger")) };
        if (extra.Length > 0) fields.Add((extra.Split('=')[0], extra.Split('=')[1]));

        // One record type serves the four paths: code sits in its base class, and data starts as
        // an empty record whose ranking is 0.
        var reply = await server.Post<SelfRankData>(path, fields.ToArray());

        Assert.Equal(102, reply.code);
        Assert.Equal(0, reply.data.ranking);
        // Had the request created the player on its way, this check would give 100 or the list
        // would hold a row.
        Assert.Equal(102, await server.CheckReg("stranger"));
        Assert.Empty((await server.List()).data);
    }

    public static IEnumerable<object[]> KeptNicknames => TestPlayers.OnBothStores(
    [
        ["一二三四五六七八九十百千"], // 12 characters
        ["关羽云长😀 "], // a character outside the basic plane counts once
        ["Zhuge Liang"],
        ["👨‍👩‍👧"], // joiners between visible characters
    ]);

    [Theory]
    [MemberData(nameof(KeptNicknames))]
    public async Task NicknamesUpToTheLimitAreKeptAsSent(string store, string nickname)
    {
        await using var server = await LeaderboardProcess.Start(store);
        Assert.Equal(100, await server.Register("me", nickname));
        // The comparison is exact, so trimming or rewriting the nickname on its way in or out
        // would fail here.
        Assert.Equal(nickname, (await server.Self("me")).data.player.nickname);
    }
}
