/*
 * Checks what the Redis store must keep when several servers share it and when Redis itself is
 * killed. Concurrent clients send random updates and add up the points whose replies were 100;
 * afterwards the totals on the server are compared with those sums. The sums are shared between
 * tasks, so they change only through Interlocked.
 */
namespace Veltrano.Leaderboard.Tests;

public sealed class RedisStoreTests
{
    // Many requests from one loopback address, so the per-address limits are off here.
    private static readonly string[] Unlimited = ["AddressRequestsPerMinute=0", "PlayerWritesPerMinute=0", "AddressRegistrationsPerHour=0"];

    /// <summary>
    /// Servers given the same connection and prefix work on the same players; a different prefix
    /// keeps tests apart on one Redis.
    /// </summary>
    private static string[] On(string connection, string prefix) =>
        [.. Unlimited, "Redis=" + connection, "RedisPrefix=" + prefix];

    [Fact]
    public async Task TwoServersOnOneRedisCountEveryUpdateOnceAndGiveTheSameRanks()
    {
        // The prefix is built once so that both servers share it, and is new for each run because
        // the shared Redis also serves other tests.
        var settings = On(RedisServer.Shared.Connection, $"test-{Guid.NewGuid():N}:");
        await using var one = await LeaderboardProcess.Start(LeaderboardProcess.Redis, settings);
        await using var two = await LeaderboardProcess.Start(LeaderboardProcess.Redis, settings);
        LeaderboardProcess[] servers = [one, two];
        var players = Enumerable.Range(0, 8).Select(i => "p" + i).ToArray();

        // Each player registers through both servers at once: exactly one registration takes.
        var registrations = await Task.WhenAll(players.SelectMany(p => servers.Select(s => s.Register(p, p))));
        // Eight players registering through two servers make 16 requests: 8 must succeed and 8
        // must find the player already there.
        Assert.Equal(players.Length, registrations.Count(code => code == 100));
        Assert.Equal(players.Length, registrations.Count(code => code == 103));

        // 16 clients, half on each server, send updates of 1 to 5 points; each counts what was acknowledged.
        var acknowledged = new int[players.Length];
        await Task.WhenAll(Enumerable.Range(0, 16).Select(client => Task.Run(async () =>
        {
            // Seeding with the client's number repeats each client's draws from run to run, though
            // not how the clients interleave.
            var random = new Random(client);
            for (var i = 0; i < 60; i++)
            {
                var (player, points) = (random.Next(players.Length), random.Next(1, 6));
                if (await servers[client % 2].Update(players[player], points) == 100)
                    Interlocked.Add(ref acknowledged[player], points);
            }
        })));

        for (var i = 0; i < players.Length; i++)
        {
            var (a, b) = (await one.Self(players[i]), await two.Self(players[i]));
            Assert.Equal((acknowledged[i], acknowledged[i]), (a.data.player.count, b.data.player.count));
            // The expected rank is worked out from the acknowledged sums: 1 plus the players with
            // more, so equal totals share a rank.
            Assert.Equal(1 + acknowledged.Count(other => other > acknowledged[i]), a.data.ranking);
            Assert.Equal(a.data.ranking, b.data.ranking);
        }
        Assert.Equal((await one.List()).data.Select(r => (r.id, r.count)), (await two.List()).data.Select(r => (r.id, r.count)));
    }

    [Fact]
    public async Task ARedisKilledWhileClientsWriteKeepsEveryAcknowledgedUpdate()
    {
        // This test kills its Redis, so it cannot use the shared one.
        using var redis = new RedisServer();
        await using var server = await LeaderboardProcess.Start(LeaderboardProcess.Redis,
            On(redis.Connection + ",connectTimeout=1000", "restart:"));
        var players = Enumerable.Range(0, 4).Select(i => "p" + i).ToArray();
        foreach (var player in players) await server.Register(player, player);

        var acknowledged = new int[players.Length];
        var unanswered = new int[players.Length]; // failed requests, which may or may not have been applied
        var acks = 0;
        var killed = false;
        var halfway = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var writers = Enumerable.Range(0, 8).Select(client => Task.Run(async () =>
        {
            var random = new Random(client);
            // Each writer goes on until the kill is over and 600 updates are acknowledged in all,
            // so that writes fall before, during and after the outage. The bound of 2000 ends the
            // loop if Redis does not come back.
            for (var sent = 0; sent < 2000 && (!Volatile.Read(ref killed) || Volatile.Read(ref acks) < 600); sent++)
            {
                var (player, points) = (random.Next(players.Length), random.Next(1, 6));
                int code;
                try
                {
                    code = await server.Update(players[player], points);
                }
                catch (Xunit.Sdk.XunitException)
                {
                    code = 0; // the server answered 500 (code 105): Redis was away
                }
                if (code == 100)
                {
                    Interlocked.Add(ref acknowledged[player], points);
                    // Increment returns each value once, so a single writer sees 300 and releases
                    // the kill while the others keep sending.
                    if (Interlocked.Increment(ref acks) == 300) halfway.TrySetResult();
                }
                else
                {
                    Interlocked.Add(ref unanswered[player], points);
                }
            }
        })).ToArray();

        await halfway.Task;
        redis.KillAndRestart();
        // Set only after the restart, so no writer can stop on the count of 600 before Redis is
        // back.
        Volatile.Write(ref killed, true);
        await Task.WhenAll(writers);

        Assert.True(acks >= 600, $"only {acks} updates were acknowledged");
        for (var i = 0; i < players.Length; i++)
        {
            var total = (await server.Self(players[i])).data.player.count;
            // An update without an acknowledgement may have been stored before its reply was lost,
            // so the total has a range: with 900 points acknowledged and 12 unanswered, 900 to 912
            // passes. Less means a lost update, more means one counted twice.
            Assert.InRange(total, acknowledged[i], acknowledged[i] + unanswered[i]);
        }
    }
}
