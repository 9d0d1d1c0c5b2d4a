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
                if (i % 100 == 0) heroes[i / 100].name = "改" + i;
                if (i % 100 == 0) store.Save("Heroes", heroes);
            }
        }

        // The store's own connection closes last, so the log is gone into the file.
        Assert.False(File.Exists(path + "-wal"));
        using var reopened = new SaveStore(path);
        Assert.Equal(2999, reopened.Load<int>("kill"));
        Assert.Equal(heroes.Select(h => h.name), reopened.Load<List<Hero>>("Heroes").Select(h => h.name));
        Assert.Equal("ok", IntegrityCheck(path));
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

    private static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
