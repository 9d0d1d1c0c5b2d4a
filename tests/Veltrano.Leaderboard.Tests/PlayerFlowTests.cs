using Veltrano.Game.Foundation.Records;

namespace Veltrano.Leaderboard.Tests;

public sealed class PlayerFlowTests
{
    [Fact]
    public async Task RegisterThenTotalThenAchievementsGiveTheRightTotalAndRank()
    {
        await using var server = await LeaderboardProcess.Start();
        Assert.Equal(102, await server.Code("/deal/checkReg", ("single", "me")));

        // What the leaderboard window does for a new player: register, then send the total.
        Assert.Equal(100, await server.Register("me", "曹孟德"));
        Assert.Equal(100, await server.Code("/deal/checkReg", ("single", "me")));
        Assert.Equal(100, await server.Update("me", 40));
        // Later completions add one achievement's points each; 0 is accepted and changes nothing.
        Assert.Equal(100, await server.Update("me", 15));
        Assert.Equal(100, await server.Update("me", 0));

        var self = await server.Self("me");
        Assert.Equal((100, 1, "me", "曹孟德", 55),
            (self.code, self.data.ranking, self.data.player.single, self.data.player.nickname, self.data.player.count));

        // Registering again keeps the player as they are.
        Assert.Equal(103, await server.Register("me", "别人"));
        Assert.Equal(100, await server.Code("/deal/updateName", ("single", "me"), ("nickname", "孙仲谋")));
        self = await server.Self("me");
        Assert.Equal(("孙仲谋", 55), (self.data.player.nickname, self.data.player.count));
        var row = Assert.Single((await server.List()).data);
        Assert.Equal(("孙仲谋", 55), (row.nickname, row.count));
    }

    [Theory]
    [InlineData("/deal/checkReg", "")]
    [InlineData("/deal/updateName", "nickname=某人")]
    [InlineData("/deal/updateRanking", "count=10")]
    [InlineData("/deal/oneselfRankingList", "")]
    public async Task AnUnknownPlayerGets102AndIsNotCreated(string path, string extra)
    {
        await using var server = await LeaderboardProcess.Start();
        var fields = new List<(string, string)> { ("single", "stranger") };
        if (extra.Length > 0) fields.Add((extra.Split('=')[0], extra.Split('=')[1]));

        var reply = await server.Post<SelfRankData>(path, fields.ToArray());

        Assert.Equal(102, reply.code);
        Assert.Equal(0, reply.data.ranking);
        Assert.Equal(102, await server.Code("/deal/checkReg", ("single", "stranger")));
        Assert.Empty((await server.List()).data);
    }

    [Theory]
    [InlineData("一二三四五六七八九十百千")] // 12 characters
    [InlineData("关羽云长😀 ")] // a character outside the basic plane counts once
    [InlineData("Zhuge Liang")]
    public async Task NicknamesUpToTheLimitAreKeptAsSent(string nickname)
    {
        await using var server = await LeaderboardProcess.Start();
        Assert.Equal(100, await server.Register("me", nickname));
        Assert.Equal(nickname, (await server.Self("me")).data.player.nickname);
    }
}
