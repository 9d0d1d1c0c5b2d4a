/*
 * Follows achievement points from completion through PendingAchPoints in the save to the server's
 * total. In that record, points is what the server has not yet confirmed, and sent is the part
 * already posted without a reply. Each test compares the record with a total read directly from
 * the server, so points lost or counted twice both show. Server and save folder belong to one test
 * instance, which lets a test stop the server or start a second game on the same save.
 */
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests;

/// <summary>Achievement points on their way to the real leaderboard server, when it is down or a reply gets lost.</summary>
public sealed class AchPointsTests : IDisposable
{
    private readonly LocalLeaderboard server = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    private static List<Ach> Achs() =>
    [
        new() { index = 7, name = "小有斩获", Api = "kill", lockNum = 10, achnum = 3 },
        new() { index = 3, name = "百战之将", Api = "kill", lockNum = 20, achnum = 4 },
        new() { index = 2, name = "重开人生", Api = "chongkai", lockNum = 1, achnum = 40 },
    ];

    private GameHost Start(string leaderboard, bool fresh)
    {
        var game = GameHost.Create(dataFolder: folder.Path, leaderboard: leaderboard);
        // Only a first start writes the list. Writing it again after a restart would lock the
        // completed records once more.
        if (fresh) game.Engine.Save.Save(AchManager.AchsKey, Achs());
        return game;
    }

    private static void Register(GameHost game) =>
        Assert.Equal(100, RankManagerTests.Code(RankManagerTests.Ask(game, cb => RankManager.share!.Register("曹孟德", cb))));

    private static PendingAchPoints Pending(GameHost game) =>
        game.Engine.Save.Load<PendingAchPoints>(SaveKeys.PendingAchPoints);

    // The total as the server has it, asked as another client would.
    private int ServerTotal(string single) =>
        Task.Run(async () =>
        {
            // Uses its own HttpClient instead of the game's, because a request from the game could
            // carry waiting points along and change the total being read. Running on a pool thread
            // keeps the blocking wait from deadlocking with a synchronization context.
            using var http = new HttpClient();
            var form = new FormUrlEncodedContent([KeyValuePair.Create("single", single)]);
            var reply = await http.PostAsync(server.Address + "/deal/oneselfRankingList", form);
            return JsonRecords.Read<SelfRankData>(await reply.Content.ReadAsStringAsync(), "self").data.player.count;
        }).GetAwaiter().GetResult();

    [Fact]
    public void Points_completed_while_the_server_is_down_wait_in_the_save_across_a_restart_and_reach_it_once_back()
    {
        string id;
        using (var game = Start(server.Address, fresh: true))
        {
            Register(game);
            id = RankManager.share!.getUserPassword();
            // Reaches exactly 10, so 3 points are posted and confirmed before the outage.
            AchManager.share!.saveLockNum("kill", 10);
            game.StepUntilIdle();
            Assert.Equal(3, ServerTotal(id));

            server.Stop();
            game.Engine.Log.ClearMemory();
            AchManager.share.saveLockNum("kill", 10);
            AchManager.share.saveLockNum("chongkai", 1);
            game.StepUntilIdle();
            // The counter at 20 gives 4 and "chongkai" gives 40; the 3 already confirmed are not
            // in the sum.
            Assert.Equal(44, Pending(game).points);
            Assert.NotEmpty(game.Engine.Log.Errors);
        }

        // The first game is disposed by now, so the 44 can only come from the folder. The server
        // still holds its 3, hence 47 in the end.
        server.Start();
        using (var game = Start(server.Address, fresh: false))
        {
            // Any request that gets through takes the waiting points along.
            RankManagerTests.Ask(game, cb => RankManager.share!.CheckReg(cb));
            game.StepUntilIdle();

            Assert.Equal(47, AchManager.share!.getAllAchNum());
            Assert.Equal(47, ServerTotal(id));
            Assert.Equal(0, Pending(game).points);
            Assert.Empty(game.Engine.Log.Errors);
        }
    }

    [Fact]
    public void A_post_the_server_applied_but_whose_reply_was_lost_is_not_counted_again()
    {
        using var lossy = new LossyLeaderboard(server.Address);
        using var game = Start(lossy.Address, fresh: true);
        Register(game);
        var id = RankManager.share!.getUserPassword();

        // The server applies the next updateRanking, but its reply never reaches the game.
        lossy.Drop("updateRanking", 1);
        AchManager.share!.saveLockNum("kill", 10);
        game.StepUntilIdle();
        Assert.Equal(3, ServerTotal(id));
        // Without a reply the 3 stay in points, and sent records that they may have arrived.
        Assert.Equal((3, 3), (Pending(game).points, Pending(game).sent));

        // The next round finds the 3 on the server and sends only what came since.
        AchManager.share.saveLockNum("kill", 10);
        // Pending is now 3 + 4 = 7 with 3 marked as sent. The server already shows those 3, so
        // only 4 go out; sending all 7 would make 10.
        game.StepUntilIdle();
        Assert.Equal(7, AchManager.share.getAllAchNum());
        Assert.Equal(7, ServerTotal(id));
        Assert.Equal((0, 0), (Pending(game).points, Pending(game).sent));
    }

    [Fact]
    public void A_player_the_server_did_not_know_gets_every_point_once_with_the_registration()
    {
        using var game = Start(server.Address, fresh: true);
        var id = RankManager.share!.getUserPassword();
        AchManager.share!.saveLockNum("kill", 20);
        game.StepUntilIdle();
        // The player is not registered yet, so the server takes nothing and both rewards, 3 + 4,
        // keep waiting.
        Assert.Equal(7, Pending(game).points);

        Register(game);
        game.StepUntilIdle();
        Assert.Equal(7, ServerTotal(id));
        Assert.Equal(0, Pending(game).points);

        // Registering again (the server says it knows the player) adds nothing on top.
        RankManagerTests.Ask(game, cb => RankManager.share.Register("曹孟德", cb));
        game.StepUntilIdle();
        Assert.Equal(7, ServerTotal(id));
    }
}
