using Microsoft.Data.Sqlite;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Tests;

public sealed class WriteQueueTests
{
    [Fact]
    public async Task AFailingWriteIsUndoneAloneAndItsCallerHears()
    {
        var folder = Directory.CreateTempSubdirectory("leaderboard-test");
        try
        {
            var connection = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder.FullName, "leaderboard.db"),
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
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
