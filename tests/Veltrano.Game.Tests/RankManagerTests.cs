/*
 * Runs RankManager against a real local leaderboard server and checks reply codes, the saved
 * player id and failure handling. Each test creates its own game and then takes RankManager.share,
 * so the host must come first. Ask turns a callback request into a returned reply by stepping the
 * game, and Code reads the reply's code. The failure test queues its requests directly, because
 * there no reply ever comes.
 */
using System.Text;
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests;

/// <summary>
/// The fixture gives the tests of this class one server and one database, so players registered by
/// one test remain for the others. Look at the rank of 1 expected below before adding a test that
/// sends points.
/// </summary>
public sealed class RankManagerTests(LocalLeaderboard server) : IClassFixture<LocalLeaderboard>
{
    [Fact]
    public void A_new_player_registers_sends_points_renames_and_reads_the_ranks_under_one_created_id()
    {
        using var game = GameHost.Create(leaderboard: server.Address);
        var rank = RankManager.share!;
        var save = game.Engine.Save;
        Assert.False(save.KeyExists(RankManager.UserPasswordKey));

        // An unregistered player is answered with 102, and 100 follows once Register has run. This
        // first request is also what creates and saves the id.
        Assert.Equal(102, Code(Ask(game, cb => rank.CheckReg(cb))));
        var id = save.Load<string>(RankManager.UserPasswordKey);
        AssertIsGuidId(id);

        Assert.Equal(100, Code(Ask(game, cb => rank.Register("曹孟德", cb))));
        Assert.Equal(100, Code(Ask(game, cb => rank.CheckReg(cb))));
        Assert.Equal(100, Code(Ask(game, cb => rank.UpdateAchNum(0, cb))));
        Assert.Equal(100, Code(Ask(game, cb => rank.UpdateAchNum(12, cb))));
        Assert.Equal(100, Code(Ask(game, cb => rank.ChangeName("孙仲谋", cb))));

        // The server finds the player by the id each request sent, so every one sent the first.
        var self = JsonRecords.Read<SelfRankData>(Ask(game, cb => rank.SelfRank(cb)), "self rank");
        // The count is the last total sent, 12, and the name is the changed one, both under the id
        // saved by the first request.
        Assert.Equal((100, 1, id, "孙仲谋", 12),
            (self.code, self.data.ranking, self.data.player.single, self.data.player.nickname, self.data.player.count));
        var list = JsonRecords.Read<RankListRequestData>(Ask(game, cb => rank.AllRank(cb)), "rank list");
        // Looks for the row and not for a list length, as the shared database may hold other
        // players.
        Assert.Contains(list.data, row => row is { nickname: "孙仲谋", count: 12 });
        Assert.Equal(id, save.Load<string>(RankManager.UserPasswordKey));
    }

    [Fact]
    public void A_saved_id_is_sent_as_it_stands_and_a_reset_token_is_a_new_id_that_is_not_saved()
    {
        using var game = GameHost.Create(leaderboard: server.Address);
        var rank = RankManager.share!;
        // 24 characters, unlike the 48 of a created id, so replacing or re-encoding it would show.
        const string accountId = "65a1f0c2e4b0d8a9c1f2e3d4";
        game.Engine.Save.Save(RankManager.UserPasswordKey, accountId);

        Assert.Equal(100, Code(Ask(game, cb => rank.Register("刘玄德", cb))));
        var self = JsonRecords.Read<SelfRankData>(Ask(game, cb => rank.SelfRank(cb)), "self rank");
        Assert.Equal((100, accountId), (self.code, self.data.player.single));

        // Two calls give two different tokens, and the saved account id is still the one returned
        // afterwards.
        var token = rank.GeneratePasswordResetToken();
        AssertIsGuidId(token);
        Assert.NotEqual(token, rank.GeneratePasswordResetToken());
        Assert.Equal(accountId, rank.getUserPassword());
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("no such path")]
    public void A_failed_request_writes_one_log_line_and_never_calls_back(string failure)
    {
        // Either nothing listens at the address, or the server is reached but has no such path and
        // answers with an HTTP error.
        var address = failure == "refused" ? Loopback.Refused() : server.Address + "/missing";
        using var game = GameHost.Create(leaderboard: address);
        var rank = RankManager.share!;
        var log = game.Engine.Log;
        // Drops what start-up logged, so that the count of 3 covers just the requests below.
        log.ClearMemory();
        var replies = new List<string>();

        rank.CheckReg(replies.Add);
        rank.UpdateAchNum(5, replies.Add);
        rank.SelfRank(replies.Add);
        game.StepUntilIdle();

        Assert.Empty(replies);
        var errors = log.Errors.Select(e => e.Text).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.All(errors, e => Assert.StartsWith(failure == "refused" ? "Cannot connect to 127.0.0.1:" : "HTTP/", e));
    }

    /// <summary>
    /// Steps the game until the callback has stored the reply. Use it only for requests that are
    /// answered, as a failed one never calls back.
    /// </summary>
    internal static string Ask(GameHost game, Action<Action<string>> request)
    {
        string? reply = null;
        request(text => reply = text);
        game.StepUntil(() => reply is not null);
        return reply!;
    }

    internal static int Code(string reply) => JsonRecords.Read<RequestData>(reply, "reply").code;

    private static void AssertIsGuidId(string id)
    {
        // A GUID's text is 36 ASCII characters, and Base64 turns every 3 bytes into 4 characters:
        // 36 / 3 * 4 = 48, without padding.
        Assert.Equal(48, id.Length);
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(id));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", text);
    }
}
