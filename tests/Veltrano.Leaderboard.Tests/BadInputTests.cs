using System.Net;
using System.Text;

namespace Veltrano.Leaderboard.Tests;

public sealed class BadInputTests
{
    public static TheoryData<string, string> Requests => new()
    {
        { "/deal/checkReg", "" },
        { "/deal/checkReg", "single=" },
        { "/deal/checkReg", "single=" + new string('x', 129) },
        { "/deal/checkReg", "single=me%00" },
        { "/deal/checkReg", "single=me&single=other" },
        { "/deal/rankingList", "nickname=x" },
        { "/deal/registered", "single=new" },
        { "/deal/registered", "single=new&nickname=" },
        { "/deal/registered", "single=new&nickname=%20%20" },
        { "/deal/registered", "single=new&nickname=" + Uri.EscapeDataString("一二三四五六七八九十百千万") },
        { "/deal/registered", "single=new&nickname=a%0Ab" },
        { "/deal/registered", "single=new&nickname=a%07" },
        { "/deal/registered", "single=new&nickname=a%E2%80%A8b" },
        { "/deal/updateName", "single=me&nickname=" + new string('n', 13) },
        { "/deal/updateName", "single=me&nickname=%09" },
        { "/deal/updateRanking", "single=me" },
        { "/deal/updateRanking", "single=me&count=" },
        { "/deal/updateRanking", "single=me&count=abc" },
        { "/deal/updateRanking", "single=me&count=-1" },
        { "/deal/updateRanking", "single=me&count=%2B1" },
        { "/deal/updateRanking", "single=me&count=%201" },
        { "/deal/updateRanking", "single=me&count=1.5" },
        { "/deal/updateRanking", "single=me&count=1e3" },
        { "/deal/updateRanking", "single=me&count=99999999999" },
        { "/deal/updateRanking", "single=me&count=1000001" },
        { "/deal/updateRanking", "single=me&count=1&count=2" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task BadFieldsGet101AndChangeNothing(string path, string form)
    {
        await using var server = await LeaderboardProcess.Start();
        await server.Register("me", "张辽");
        await server.Update("me", 7);

        var (status, body) = await server.PostRaw(path,
            new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("\"code\":101", body);
        var self = await server.Self("me");
        Assert.Equal(("张辽", 7), (self.data.player.nickname, self.data.player.count));
        Assert.Equal(102, await server.Code("/deal/checkReg", ("single", "new")));
    }

    [Fact]
    public async Task AnUpdatePastThePointsLimitIsRefusedWhole()
    {
        await using var server = await LeaderboardProcess.Start(settings: "MaxPoints=100");
        await server.Register("me", "张辽");
        Assert.Equal(100, await server.Update("me", 60));
        Assert.Equal(101, await server.Update("me", 41));
        Assert.Equal(100, await server.Update("me", 40));
        Assert.Equal(100, (await server.Self("me")).data.player.count);
    }

    public static TheoryData<string, HttpMethod, string?, HttpStatusCode, int> Transport => new()
    {
        { "/deal/rankingList", HttpMethod.Get, null, HttpStatusCode.MethodNotAllowed, 104 },
        { "/deal/nothing", HttpMethod.Post, "single=me", HttpStatusCode.NotFound, 104 },
        { "/", HttpMethod.Get, null, HttpStatusCode.NotFound, 104 },
        { "/deal/checkReg", HttpMethod.Post, "single=" + new string('x', 5000), HttpStatusCode.RequestEntityTooLarge, 101 },
        { "/deal/checkReg", HttpMethod.Post, "{\"single\":\"me\"}", HttpStatusCode.OK, 101 },
    };

    [Theory]
    [MemberData(nameof(Transport))]
    public async Task WrongPathsMethodsAndBodiesAreAnsweredInJson(string path, HttpMethod method, string? body,
        HttpStatusCode status, int code)
    {
        await using var server = await LeaderboardProcess.Start();
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(method, server.Address + path);
        if (body is not null)
            request.Content = new StringContent(body, Encoding.UTF8,
                body.StartsWith('{') ? "application/json" : "application/x-www-form-urlencoded");

        using var response = await client.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains($"\"code\":{code}", await response.Content.ReadAsStringAsync());
    }
}
