/*
 * Kills a leaderboard server process in the middle of concurrent writes and checks that its
 * database still holds every update it acknowledged. Eight writers post random points for four
 * players and book each amount, by its reply, as acknowledged or unanswered. At 300
 * acknowledgements the test kills the process, lets the writers finish and opens the same database
 * with a second server. Each player's count must then lie between the acknowledged sum and that
 * sum plus the unanswered one. ServerProcess launches the program, polls its health until it
 * answers and turns a lost connection into code 0.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;

namespace Veltrano.Leaderboard.Tests;

public sealed class SqliteStoreTests
{
    [Fact]
    public async Task AServerKilledWhileClientsWriteKeepsEveryAcknowledgedUpdate()
    {
        using var folder = new TempFolder();
        var database = folder.File("leaderboard.db");
        var players = Enumerable.Range(0, 4).Select(i => TestPlayers.Id("p" + i)).ToArray();
        var acknowledged = new int[players.Length];
        var unanswered = new int[players.Length]; // failed requests, which may or may not have been applied
        using (var server = await ServerProcess.Start(database))
        {
            foreach (var player in players) Assert.Equal(100, await server.Post("/deal/registered", player, ("nickname", "将")));
            var acks = 0;
            // Without this option TrySetResult could run the waiting test, and so the kill, inside
            // the writer that reached 300.
            var halfway = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var writers = Enumerable.Range(0, 8).Select(client => Task.Run(async () =>
            {
                var random = new Random(client);
                for (var sent = 0; sent < 400 && !server.Killed; sent++)
                {
                    var (player, points) = (random.Next(players.Length), random.Next(1, 6));
                    if (await server.TryPost("/deal/updateRanking", players[player], ("count", points.ToString())) == 100)
                    {
                        Interlocked.Add(ref acknowledged[player], points);
                        // Increment returns each value once, so a single writer sees 300.
                        if (Interlocked.Increment(ref acks) == 300) halfway.TrySetResult();
                    }
                    else
                    {
                        Interlocked.Add(ref unanswered[player], points);
                    }
                }
            })).ToArray();
            // Waiting for the writers as well keeps this from hanging: if all 8 × 400 requests end
            // with fewer than 300 acknowledged, the assertion below reports how many there were.
            await Task.WhenAny(halfway.Task, Task.WhenAll(writers));
            Assert.True(halfway.Task.IsCompleted, $"only {acks} updates were acknowledged before the kill");
            server.Kill();
            // The two arrays are read only after this, when no writer can add to them any more.
            await Task.WhenAll(writers);
        }

        await using var next = await LeaderboardProcess.Start(LeaderboardProcess.Sqlite, "Database=" + database);
        for (var i = 0; i < players.Length; i++)
        {
            var self = await next.Post<Veltrano.Game.Foundation.Records.SelfRankData>("/deal/oneselfRankingList", ("single", players[i]));
            // With 250 points acknowledged and 6 unanswered, 250 to 256 pass: less means a lost
            // update, more means points that were never sent or were applied twice.
            Assert.InRange(self.data.player.count, acknowledged[i], acknowledged[i] + unanswered[i]);
        }
    }

    /// <summary>The server as a process of its own, so that it can be killed with no shutdown at all.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process process;
        private readonly HttpClient client;
        /// <summary>
        /// Volatile because the writers' threads read it while the test's thread sets it.
        /// </summary>
        private volatile bool killed;

        private ServerProcess(Process process, int port)
        {
            this.process = process;
            client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
        }

        public bool Killed => killed;

        public static async Task<ServerProcess> Start(string database)
        {
            var port = Loopback.FreePort();
            var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
            string[] arguments =
            [
                Path.Combine(AppContext.BaseDirectory, "Veltrano.Leaderboard.dll"), "--urls", $"http://127.0.0.1:{port}",
                "--Logging:LogLevel:Default=Warning", "--Leaderboard:Database=" + database,
                "--Leaderboard:AddressRequestsPerMinute=0", "--Leaderboard:PlayerWritesPerMinute=0",
                "--Leaderboard:AddressRegistrationsPerHour=0",
            ];
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            var server = new ServerProcess(Process.Start(start)!, port);
            // Redirected output must be drained, or the server would block on a write once a
            // pipe's buffer is full.
            server.process.BeginOutputReadLine();
            server.process.BeginErrorReadLine();
            try
            {
                return await Wait.PollAsync(server.Healthy, "the leaderboard server's start", TimeSpan.FromMilliseconds(50));
            }
            catch
            {
                // Never leave a server behind that no test will stop.
                server.Dispose();
                throw;
            }
        }

        private async Task<ServerProcess?> Healthy()
        {
            // Throwing ends the polling at once with the exit code, where null would keep it going
            // until the time limit.
            if (process.HasExited) throw new InvalidOperationException($"the leaderboard server exited with {process.ExitCode}");
            try
            {
                using var health = await client.GetAsync("/health");
                return health.IsSuccessStatusCode ? this : null;
            }
            catch (HttpRequestException)
            {
                return null; // not listening yet
            }
        }

        public async Task<int> Post(string path, string single, params (string Key, string Value)[] more)
        {
            var fields = more.Select(f => KeyValuePair.Create(f.Key, f.Value)).Prepend(KeyValuePair.Create("single", single));
            using var response = await client.PostAsync(path, new FormUrlEncodedContent(fields));
            return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetInt32();
        }

        /// <summary>The reply's code, or 0 when no reply came (the server was killed).</summary>
        public async Task<int> TryPost(string path, string single, params (string Key, string Value)[] more)
        {
            try
            {
                return await Post(path, single, more);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or JsonException)
            {
                return 0;
            }
        }

        public void Kill()
        {
            // Set before the process dies, so a writer whose request fails through the kill
            // already finds the flag and stops sending.
            killed = true;
            process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited) Kill();
            process.Dispose();
            client.Dispose();
        }

        /// <summary>
        /// Prefers the dotnet executable that runs this test; when the test runs in a host of
        /// another name, the one on the PATH is used.
        /// </summary>
        private static string DotnetHost()
        {
            var self = Environment.ProcessPath;
            return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }
}
