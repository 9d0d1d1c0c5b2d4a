using Microsoft.Data.Sqlite;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Tests.Storage;

/// <summary>The write-ahead log is copied back into the save file beside the saves, and no save is lost to it.</summary>
public class LogCopyTests
{
    [Fact]
    public void Saves_that_keep_coming_while_the_log_is_copied_back_all_reach_the_file()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        var heroes = Enumerable.Range(0, 50).Select(i => new Hero { num = i, name = "武将" + i }).ToList();
        using (var store = new SaveStore(path))
        {
            store.Save("Heroes", heroes);
            var fresh = new FileInfo(path).Length;
            // Each small save adds a page to the log, so these pass the point where a copy starts.
            for (var i = 0; i < 1500; i++) store.Save("kill", i);
            // The copy runs on a task of its own; a busy machine may start it late.
            Wait.Until(() => new FileInfo(path).Length > fresh, "the copy of the log into the file");
            for (var i = 0; i < 1500; i++)
            {
                store.Save("kill", 1500 + i);
                store.Save("bout" + i, i);
                if (i % 100 == 0) heroes[i / 100].name = "改" + i;
                if (i % 100 == 0) store.Save("Heroes", heroes);
            }
        }

        // The store's own connection closes last, so the log is gone into the file.
        Assert.False(File.Exists(path + "-wal"));
        using var reopened = new SaveStore(path);
        Assert.Equal(2999, reopened.Load<int>("kill"));
        Assert.All(Enumerable.Range(0, 1500), i => Assert.Equal(i, reopened.Load<int>("bout" + i)));
        Assert.Equal(heroes.Select(h => h.name), reopened.Load<List<Hero>>("Heroes").Select(h => h.name));
        Assert.Equal("ok", IntegrityCheck(path));
    }

    [Fact]
    public void When_saves_pause_the_copy_catches_up_and_the_log_starts_over()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        using var store = new SaveStore(path);
        // Copies start and run while these keep coming, so none of them catches up on its own.
        for (var i = 0; i < 3000; i++) store.Save("kill", i);
        var before = LogStarts(path);

        // One slow save after another: within a copy's worth of them one starts, finds the log all copied, and
        // the next save writes the log from its beginning again.
        var saves = 0;
        Wait.Poll(() =>
        {
            store.Save("kill", 3000 + saves++);
            return LogStarts(path) != before ? "started over" : null;
        }, "the log's new start", TimeSpan.FromMilliseconds(20));
        Assert.InRange(saves, 1, SaveCheckpointer.PassPages + 2);
        Assert.Equal(3000 + saves - 1, store.Load<int>("kill"));
    }

    [Fact]
    public void The_log_index_is_kept_in_memory_and_shared_by_the_stores_of_this_process()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        // Spaces, '#', '%' and CJK in the folder: the store still opens the file at exactly this path.
        var path = Path.Combine(temp.Path, "存 档 #1 %20", "save.db");
        using var store = new SaveStore(path);
        store.Save("kill", 1);
        using var second = new SaveStore(path);
        store.Save("kill", 2);

        Assert.True(File.Exists(path));
        Assert.True(File.Exists(path + "-wal"));
        Assert.False(File.Exists(path + "-shm"));
        // A second store of the process reads the first one's last commit from the file, not from its own keeping.
        Assert.Equal(2, second.Load<int>("kill"));
    }

    // The log's header counts the times it started over (SQLite's checkpoint sequence, big-endian at byte 12).
    private static uint LogStarts(string path)
    {
        using var log = new FileStream(path + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[16];
        log.ReadExactly(header);
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(12));
    }

    private static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
