/*
 * Sends malformed requests to a running leaderboard server and checks that it refuses them in JSON
 * and keeps its data. The first theory posts each bad form against both stores, with one
 * registered player whose name and count must survive and one id that must stay unregistered. The
 * second covers the transport: wrong paths and methods, an oversized body and a body of the wrong
 * type. Every case starts its own server process, so no case sees the data of another.
 */
using System.Net;
using System.Text;

namespace Veltrano.Leaderboard.Tests;

public sealed class BadInputTests
{
    /// <summary>
    /// These two must stay above the request table. Static fields are initialised in the order they
    /// are written, and the table builds its strings from both. Me is registered by the test before
    /// the bad request; New never is.
    /// </summary>
    private static readonly string Me = TestPlayers.Id("me");
    private static readonly string New = TestPlayers.Id("new");

    /// <summary>
    /// Base64 of the GUID's text, not of its 16 bytes. The result can hold characters such as + or
    /// =, so the rows escape it before putting it in a form.
    /// </summary>
    private static string GuidId(string guidText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(guidText));

    // Bodies are sent as Latin-1, so that "\u00FF" goes out as the raw byte 0xFF.
    private static readonly string[][] Requests =
    [
        ["/deal/checkReg", ""],
        ["/deal/checkReg", "single="],
        ["/deal/checkReg", "single=" + new string('x', 129)],
        ["/deal/checkReg", "single=me%00"],
        ["/deal/checkReg", $"single={Me}&single=other"],
        ["/deal/checkReg", $"single={Me}%ZZ"],
        ["/deal/rankingList", "nickname=x"],
        // Registration only of ids in the forms the game issues.
        ["/deal/registered", "single=1&nickname=x"],
        ["/deal/registered", $"single={New.ToUpperInvariant()}&nickname=x"],
        ["/deal/registered", $"single={New[1..]}&nickname=x"],
        ["/deal/registered", $"single={New}0&nickname=x"],
        ["/deal/registered", $"single={Uri.EscapeDataString(GuidId("0F8FAD5B-D9CB-469F-A165-70867728950E"))}&nickname=x"],
        ["/deal/registered", $"single={Uri.EscapeDataString(GuidId("0f8fad5b-d9cb-469f-a165-70867728950x"))}&nickname=x"],
        ["/deal/registered", $"single={Uri.EscapeDataString(GuidId("0f8fad5bd9cb469fa16570867728950e1234"))}&nickname=x"],
        ["/deal/registered", $"single={Uri.EscapeDataString(" " + GuidId("0f8fad5b-d9cb-469f-a165-70867728950e")[1..])}&nickname=x"],
        // Nicknames: missing, empty, too long, controls, nothing visible, spoofing, broken encodings.
        ["/deal/registered", $"single={New}"],
        ["/deal/registered", $"single={New}&nickname="],
        ["/deal/registered", $"single={New}&nickname=%20%20"],
        ["/deal/registered", $"single={New}&nickname=" + Uri.EscapeDataString("一二三四五六七八九十百千万")],
        ["/deal/registered", $"single={New}&nickname=a%0Ab"],
        ["/deal/registered", $"single={New}&nickname=a%07"],
        ["/deal/registered", $"single={New}&nickname=a%E2%80%A8b"],
        ["/deal/registered", $"single={New}&nickname=%E2%80%8B"], // zero-width space alone
        ["/deal/registered", $"single={New}&nickname=%EF%BB%BF%E2%80%8D"], // BOM and joiner
        ["/deal/registered", $"single={New}&nickname=%CC%81"], // a combining accent on nothing
        ["/deal/registered", $"single={New}&nickname=%E2%80%AEabc"], // right-to-left override
        ["/deal/registered", $"single={New}&nickname=ab%E2%81%A6c"], // left-to-right isolate
        ["/deal/registered", $"single={New}&nickname=%FF%FE"],
        ["/deal/registered", $"single={New}&nickname=%ZZ"],
        ["/deal/registered", $"single={New}&nickname=ab%"],
        ["/deal/registered", $"single={New}&nickname=ab%4"],
        ["/deal/registered", $"single={New}&nickname=%ED%A0%80"], // an encoded surrogate
        ["/deal/registered", $"single={New}&nickname=%C0%AF"], // an overlong form
        ["/deal/registered", $"single={New}&nickname=ab\u00FF"], // raw bytes that are not UTF-8
        ["/deal/updateName", $"single={Me}&nickname=" + new string('n', 13)],
        ["/deal/updateName", $"single={Me}&nickname=%09"],
        ["/deal/updateName", $"single={Me}&nickname=%E2%80%8B"],
        ["/deal/updateName", $"single={Me}&nickname=%FF%FE"],
        // Counts: plain digits within the limits.
        ["/deal/updateRanking", $"single={Me}"],
        ["/deal/updateRanking", $"single={Me}&count="],
        ["/deal/updateRanking", $"single={Me}&count=abc"],
        ["/deal/updateRanking", $"single={Me}&count=-1"],
        ["/deal/updateRanking", $"single={Me}&count=%2B1"],
        ["/deal/updateRanking", $"single={Me}&count=%201"],
        ["/deal/updateRanking", $"single={Me}&count=1.5"],
        ["/deal/updateRanking", $"single={Me}&count=1e3"],
        ["/deal/updateRanking", $"single={Me}&count=99999999999"],
        ["/deal/updateRanking", $"single={Me}&count=41"], // past the richest achievement
        ["/deal/updateRanking", $"single={Me}&count=999999"],
        ["/deal/updateRanking", $"single={Me}&count=1&count=2"],
    ];

    /// <summary>
    /// Puts a store in front of each path and form, so each request runs once per store. A row
    /// added to the table is picked up without further changes.
    /// </summary>
    public static IEnumerable<object[]> RequestsOnBothStores => TestPlayers.OnBothStores(Requests);

    [Theory]
    [MemberData(nameof(RequestsOnBothStores))]
    public async Task BadFieldsGet101AndChangeNothing(string store, string path, string form)
    {
        await using var server = await LeaderboardProcess.Start(store);
        // A known name and a count of 7 are set first, so that a bad rename or count that got
        // through would show in the check at the end.
        await server.Register("me", "张辽");
        await server.Update("me", 7);

        // Latin-1 writes one byte per character up to U+00FF and cannot carry anything above it.
        // Rows with Chinese text therefore percent-encode it, or the server would receive question
        // marks instead of the name under test.
        var content = new ByteArrayContent(Encoding.Latin1.GetBytes(form));
        // A byte array carries no content type of its own, so the form type is set by hand.
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        var (status, body) = await server.PostRaw(path, content);

        // A refused field is still HTTP 200; the refusal is in the body's code.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("\"code\":101", body);
        var self = await server.Self("me");
        Assert.Equal(("张辽", 7), (self.data.player.nickname, self.data.player.count));
        // The code for an id that is not registered, so none of the registration rows may have
        // created the player.
        Assert.Equal(102, await server.CheckReg("new"));
    }

    /// <summary>
    /// The columns are path, method, body, HTTP status and the code in the JSON. The 5000
    /// characters go past the limit on the whole body and get 413, unlike the 129 characters in the
    /// table above, which are refused as a field with 200. A JSON body is also answered with 200
    /// and 101, as its fields are not read as a form.
    /// </summary>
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
        // A null body sends no content at all. Otherwise the first character picks the type: a
        // brace means JSON, anything else a form.
        if (body is not null)
            request.Content = new StringContent(body, Encoding.UTF8,
                body.StartsWith('{') ? "application/json" : "application/x-www-form-urlencoded");

        using var response = await client.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        // Errors must also be JSON, including those for an unknown path or a wrong method.
        // MediaType leaves out the charset, so only the type itself is compared.
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains($"\"code\":{code}", await response.Content.ReadAsStringAsync());
    }
}
