/*
 * Checks three separate limits: requests per address, writes per player, and registrations per
 * address. Each test lowers one of them by a setting, uses it up, and then shows both the refusal,
 * status 429 with code 106, and what must still get through. The counts include the setup calls,
 * so adding a request to a test can shift the point of refusal.
 */
using System.Net;

namespace Veltrano.Leaderboard.Tests;

public sealed class RateLimitTests
{
    /// <summary>
    /// Goes through PostRaw because Post asserts status 200 and would throw on a refusal.
    /// </summary>
    private static async Task<HttpStatusCode> Send(LeaderboardProcess server, string path, string player, params (string, string)[] more)
    {
        var fields = more.Prepend(("single", TestPlayers.Id(player))).Select(f => KeyValuePair.Create(f.Item1, f.Item2));
        var (status, body) = await server.PostRaw(path, new FormUrlEncodedContent(fields));
        if (status == HttpStatusCode.TooManyRequests) Assert.Contains("\"code\":106", body);
        return status;
    }

    [Fact]
    public async Task AnAddressPastItsLimitGets429InJsonButHealthStillAnswers()
    {
        await using var server = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "AddressRequestsPerMinute=5");
        var statuses = new List<HttpStatusCode>();
        // Each request names another player, so only the shared address can be what reaches its
        // limit: five pass, two are refused.
        for (var i = 0; i < 7; i++) statuses.Add(await Send(server, "/deal/checkReg", "p" + i));

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        using var client = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.Address + "/health")).StatusCode);
    }

    [Fact]
    public async Task APlayerPastTheirWriteLimitGets429WhileOthersGoOn()
    {
        await using var server = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "PlayerWritesPerMinute=3");
        await server.Register("me", "张辽");
        // The registration was the first of the three writes allowed, so these two updates use up
        // the rest.
        Assert.Equal(100, await server.Update("me", 10));
        Assert.Equal(100, await server.Update("me", 10));

        Assert.Equal(HttpStatusCode.TooManyRequests, await Send(server, "/deal/updateRanking", "me", ("count", "10")));
        // Updates and renames draw on the same allowance, so a rename is refused as well.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Send(server, "/deal/updateName", "me", ("nickname", "文远")));
        // Reads of the player, and other players' writes, go on.
        Assert.Equal(HttpStatusCode.OK, await Send(server, "/deal/oneselfRankingList", "me"));
        Assert.Equal(HttpStatusCode.OK, await Send(server, "/deal/registered", "other", ("nickname", "乙")));
        // The refused update changed nothing.
        var me = (await server.Self("me")).data.player;
        Assert.Equal(("张辽", 20), (me.nickname, me.count));
    }

    [Fact]
    public async Task RegistrationsFromOneAddressAreLimitedApartFromOtherRequests()
    {
        await using var server = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "AddressRegistrationsPerHour=2");
        Assert.Equal(100, await server.Register("first", "甲"));
        Assert.Equal(100, await server.Register("second", "乙"));

        Assert.Equal(HttpStatusCode.TooManyRequests, await Send(server, "/deal/registered", "third", ("nickname", "丙")));
        // Shows that the refused registration created nobody, and that checks still pass once
        // registrations are used up.
        Assert.Equal(102, await server.CheckReg("third"));
        Assert.Equal(100, await server.Update("first", 30));
    }
}
