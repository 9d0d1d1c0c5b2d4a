using Microsoft.Data.Sqlite;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Tests;

public sealed class WriteQueueTests
{
    [Fact]
    public async Task AFailingWriteIsUndoneAloneAndItsCallerHears()
    {
        using var folder = new TempFolder();
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = folder.File("leaderboard.db"),
            Pooling = false,
        }.ToString();
        PlayerQueries.CreateSchema(connection);
        using var queries = new PlayerQueries(connection);
        using var checkpoints = new WalCheckpointer(connection);
        using var queue = new WriteQueue(queries, checkpoints);
        var committed = new List<string>();
        Task<bool> Insert(string single, bool thenFail = false)
        {
            return queue.Write(q =>
            {
                var added = q.Insert(single, single) is not null;
                if (thenFail) throw new InvalidOperationException("after the insert");
                return added;
            }, _ => committed.Add(single));
        }

        var writes = new[] { Insert("a"), Insert("b", thenFail: true), Insert("c"), Insert("a") };

        Assert.True(await writes[0]);
        await Assert.ThrowsAsync<InvalidOperationException>(() => writes[1]);
        Assert.True(await writes[2]);
        Assert.False(await writes[3]);
        Assert.Equal(["a", "c", "a"], committed);
        Assert.Equal([true, false, true], new[] { "a", "b", "c" }.Select(s => queries.Find(s) is not null));
    }

    [Fact]
    public async Task TheLogIsStartedOverWhileWritesKeepComing()
    {
        using var folder = new TempFolder();
        var database = folder.File("leaderboard.db");
        var connection = new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString();
        PlayerQueries.CreateSchema(connection);
        using var queries = new PlayerQueries(connection);
        const int LongLog = 64;
        const int Inserts = 800;
        using (var checkpoints = new WalCheckpointer(connection, LongLog))
        using (var queue = new WriteQueue(queries, checkpoints))
        {
            // 16 clients insert at once, so the writer is seldom idle and the log never catches up by itself.
            await Task.WhenAll(Enumerable.Range(0, 16).Select(client => Task.Run(async () =>
            {
                for (var i = 0; i < Inserts; i++) await queue.Write(q => q.Insert($"{client}-{i}", "名"), _ => { });
            })));
            // Never started over, the log holds a page or more for each commit (some 12,000 here). The writer
            // counts at least a page per commit between the background pass's measures, so a restart comes
            // within the limit's count of commits however late that pass runs.
            var pages = new FileInfo(database + "-wal").Length / (4096 + 24);
            Assert.InRange(pages, 0, 1500);
        }
        Assert.Equal(16 * Inserts, queries.AllPoints().Count());
    }
}
