/*
 * Runs AchManager inside a real GameHost: each test saves an achievement list, moves counters
 * through saveLockNum (adds) or saveLockNumNotStack (overwrites), and checks which records
 * complete. A completion shows in three places: the record's unlock becomes 0, an
 * AchCompeleteAction goes on the event bus, and the points are posted to the leaderboard. Messages
 * and posts need frames, so the tests step the engine before looking at them. The server is a
 * class fixture shared by the tests; those that need it down use a refused address instead.
 */
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests;

public sealed class AchManagerTests(LocalLeaderboard server) : IClassFixture<LocalLeaderboard>
{
    // List order differs from index order, so an ordering by index would show.
    private static List<Ach> Achs() =>
    [
        new() { index = 7, name = "小有斩获", Api = "kill", lockNum = 10, achnum = 3, reward = 50 },
        new() { index = 2, name = "重开人生", Api = "chongkai", lockNum = 1, achnum = 100 },
        new() { index = 3, name = "百战之将", Api = "kill", lockNum = 20, achnum = 4, reward = 80 },
        new() { index = 9, name = "万人敌", Api = "kill", lockNum = 30, achnum = 1000 },
        new() { index = 5, name = "已下架", Api = "kill", lockNum = 1, achnum = 10000, unlock = 2 },
    ];

    [Fact]
    public void Raising_a_counter_past_two_targets_completes_both_in_list_order_with_a_message_and_a_post_each()
    {
        using var game = Start(server.Address);
        var rank = RankManager.share!;
        // Registration comes first, since points posted for a player the server does not know stay
        // pending and the server total below would miss them.
        Assert.Equal(100, RankManagerTests.Code(RankManagerTests.Ask(game, cb => rank.Register("曹孟德", cb))));
        // Written straight to the save, so no check runs; 9 is one short of the lowest locked
        // target.
        game.Engine.Save.Save("kill", 9);
        var achs = AchManager.share!;
        var messages = Record(game);

        // 9 + 16 = 25 passes the targets 10 and 20 but not 30, giving 3 + 4 = 7 points. Index 5 is
        // passed too, but its unlock of 2 keeps it out.
        achs.saveLockNum("kill", 16);
        Assert.Equal([7, 3], achs.getGetAchs().Select(a => a.index));
        Assert.Empty(messages); // queued on the bus until the frame's delivery
        game.StepUntilIdle();
        game.Engine.Step();

        Assert.Equal([(achs, 7, 0), (achs, 3, 0)], messages.Select(m => (m.Sender, m.Ach.index, m.Ach.unlock)));
        Assert.Equal(25, achs.getLockNum("kill"));
        Assert.Equal(7, achs.getAllAchNum());
        Assert.Equal(7, ServerPoints(game));

        // Completed ones are not completed again.
        achs.saveLockNum("kill", 1);
        // Checked before any further frame, so a post started by this change would still be
        // counted here.
        Assert.Equal(0, game.Engine.Routines.Count);
        game.Engine.Step();
        Assert.Equal(2, messages.Count);
        Assert.Equal(7, ServerPoints(game));
    }

    [Fact]
    public void Changes_that_reach_no_target_complete_nothing_and_unlock_2_is_neither_got_nor_locked()
    {
        using var game = Start(server.Address);
        var achs = AchManager.share!;
        var messages = Record(game);

        achs.saveLockNum("unwatched", 3);
        Assert.Equal(3, achs.getLockNum("unwatched"));
        achs.saveLockNum("unwatched", -5);
        Assert.Equal(-2, achs.getLockNum("unwatched"));
        achs.saveLockNumNotStack("never-set", 4);
        Assert.Equal(4, achs.getLockNum("never-set"));
        // Past the target of the withdrawn record (unlock 2), below every locked one.
        achs.saveLockNum("kill", 5);
        // No record has index 99; the call must be ignored without throwing.
        achs.compeleteAch(99);
        game.Engine.Step();

        Assert.Empty(messages);
        Assert.Equal(0, game.Engine.Routines.Count);
        Assert.Equal(Achs().Select(a => a.unlock), achs.getAchs().Select(a => a.unlock));
        Assert.Empty(achs.getGetAchs());
        Assert.Equal([7, 2, 3, 9], achs.getNotGetAchs().Select(a => a.index));
        Assert.Equal(0, achs.getAllAchNum());
        // Reading a counter that was never saved throws, while changing one starts it from 0, as
        // "unwatched" did above.
        Assert.Throws<SaveStoreException>(() => achs.getLockNum("gongxun"));
    }

    [Fact]
    public void A_target_already_passed_completes_on_the_next_change_and_stays_when_the_counter_drops_with_the_server_down()
    {
        using var game = Start(Loopback.Refused());
        var achs = AchManager.share!;
        var messages = Record(game);
        // Bypasses the manager: 15 is past the target of 10, yet nothing completes until a change
        // goes through AchManager.
        game.Engine.Save.Save("kill", 15);
        game.Engine.Log.ClearMemory();
        Assert.Empty(achs.getGetAchs());

        achs.saveLockNumNotStack("kill", 10); // exactly the target
        game.StepUntilIdle();
        game.Engine.Step();
        achs.saveLockNumNotStack("kill", 2);
        game.Engine.Step();

        Assert.Equal([7], messages.Select(m => m.Ach.index));
        Assert.Equal(2, achs.getLockNum("kill"));
        Assert.Equal([7], achs.getGetAchs().Select(a => a.index));
        Assert.Equal(3, achs.getAllAchNum());
        // The log was cleared after the setup, so this single error comes from the one refused
        // post; the later drop to 2 adds none.
        Assert.Single(game.Engine.Log.Errors);
    }

    [Fact]
    public void A_saved_list_that_moves_an_achievement_to_another_counter_is_checked_as_saved_now()
    {
        using var game = Start(Loopback.Refused());
        var achs = AchManager.share!;
        var messages = Record(game);
        achs.saveLockNum("kill", 1); // checks the list as first saved
        game.Engine.Save.Save("gongxun", 0);

        var moved = Achs();
        moved[0].Api = "gongxun";
        moved.Add(new() { index = 11, name = "新增", Api = "kill", lockNum = 2 });
        game.Engine.Save.Save(AchManager.AchsKey, moved);
        // The counter reaches 10, which completes index 11 (target 2). Index 7 would complete at
        // 10 under the first list, but now it waits for "gongxun", so a list remembered from the
        // first check would fail here.
        achs.saveLockNum("kill", 9);
        achs.saveLockNum("gongxun", 10);
        game.StepUntilIdle();
        game.Engine.Step();

        Assert.Equal([11, 7], messages.Select(m => m.Ach.index));
    }

    private static GameHost Start(string leaderboard)
    {
        var game = GameHost.Create(leaderboard: leaderboard);
        game.Engine.Save.Save(AchManager.AchsKey, Achs());
        return game;
    }

    /// <summary>
    /// Keeps the Ach objects themselves, so an unlock read in an assertion is the value at that
    /// moment, not at delivery.
    /// </summary>
    private static List<(object Sender, Ach Ach)> Record(GameHost game)
    {
        var messages = new List<(object, Ach)>();
        game.Engine.Events.Subscribe(AchCompeleteAction.EventId,
            (sender, m) => messages.Add((sender!, ((AchCompeleteAction)m).ach)));
        return messages;
    }

    private static int ServerPoints(GameHost game)
    {
        var reply = RankManagerTests.Ask(game, cb => RankManager.share!.SelfRank(cb));
        return Veltrano.Engine.Json.JsonRecords.Read<SelfRankData>(reply, "self rank").data.player.count;
    }
}
