/*
 * Tests the rolling backups of a save and the recovery that falls back on them. SaveBackups writes
 * dated copies from an open store, and SaveRecovery.Open checks the save with a callback from the
 * caller; if that fails, it sets the file aside and starts from a sound backup or a new save.
 * Times are passed in rather than read from the clock, so file names and order can be compared
 * exactly. Two tests reach the same code through the engine host, at quit and on a full disk.
 */
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Tests.Storage;

public class SaveBackupTests
{
    private const string Key = "AchievementPoints";
    private static readonly DateTime Noon = new(2026, 12, 31, 12, 0, 0);

    [Fact]
    public void Backups_roll_keeping_the_newest_three_each_a_whole_copy_of_its_moment()
    {
        using var temp = new TempFolder();
        var backups = new SaveBackups(temp.File("save.db"));
        using (var store = new SaveStore(temp.File("save.db")))
        {
            // Five backups one minute apart, so the ones from minutes 1 and 2 must have been
            // removed by the end.
            for (var i = 1; i <= 5; i++)
            {
                store.Save(Key, i);
                backups.Write(store, Noon.AddMinutes(i));
            }
        }

        var kept = backups.NewestFirst();
        Assert.Equal([Noon.AddMinutes(5), Noon.AddMinutes(4), Noon.AddMinutes(3)], kept.Select(b => b.Time));
        Assert.Equal([5, 4, 3], kept.Select(b => PointsIn(b.Path)));
        // The time is in the name down to the millisecond: 12:03:00.000 gives 120300-000. Listing
        // the whole folder also shows that no helper files stay behind.
        Assert.Equal(["save.backup-20261231-120300-000.db", "save.backup-20261231-120400-000.db", "save.backup-20261231-120500-000.db", "save.db"],
            Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_untouched_and_the_newest_sound_backup_takes_its_place()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        var backups = WriteBackups(path, 1, 2);
        // Spoils the newer backup, from 12:02 with the value 2, so recovery has to pass over it
        // and take the one from 12:01.
        File.WriteAllText(backups.NewestFirst()[0].Path, "no database");
        var damaged = System.Text.Encoding.UTF8.GetBytes("这不是存档");
        File.WriteAllBytes(path, damaged);
        using var log = new Log(null, toConsole: false);

        var opening = SaveRecovery.Open(path, backups, _ => { }, Noon.AddHours(1), log);
        using var store = opening.Store;

        Assert.Equal(1, store.Load<int>(Key));
        var damage = opening.Damage!;
        Assert.Equal(Noon.AddMinutes(1), damage.RestoredFrom!.Time);
        // The name carries the time handed to Open, one hour after noon.
        Assert.Equal(temp.File("save.damaged-20261231-130000.db"), damage.KeptAt);
        // Compared byte by byte, since the set-aside file must stay as it was found, even though
        // it is no database at all.
        Assert.Equal(damaged, File.ReadAllBytes(damage.KeptAt));
        Assert.Equal(2, backups.NewestFirst().Count); // the unsound backup is left as it was
        Assert.Contains(log.Lines, l => l.Contains($"it is kept as '{damage.KeptAt}'"));
    }

    [Fact]
    public void A_key_that_does_not_load_as_the_caller_reads_it_damages_the_save_and_without_a_backup_a_new_one_begins()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        // Stores a text where readPoints expects a number; the database itself is sound, so only
        // the callback can find the damage.
        using (var store = new SaveStore(path)) store.Save(Key, "many");
        using var log = new Log(null, toConsole: false);
        var backups = new SaveBackups(path);

        // The key is looked up first because a new save does not have it and loading a missing key
        // throws, which would make the second opening report damage too.
        Action<SaveStore> readPoints = s =>
        {
            if (s.KeyExists(Key)) s.Load<int>(Key);
        };

        var first = SaveRecovery.Open(path, backups, readPoints, Noon, log);
        first.Store.Dispose();
        var second = SaveRecovery.Open(path, backups, readPoints, Noon, log);
        using var fresh = second.Store;

        Assert.Contains($"save key '{Key}' holds a string", first.Damage!.Reason);
        Assert.Null(first.Damage.RestoredFrom);
        Assert.Null(second.Damage); // the new save is sound
        Assert.Empty(fresh.Keys);
        // The set-aside file still opens as a normal save and holds the old text.
        using var kept = new SaveStore(first.Damage.KeptAt);
        Assert.Equal("many", kept.Load<string>(Key));
    }

    [Fact]
    public void The_host_backs_the_save_up_at_quit_after_the_quit_callbacks_saved()
    {
        using var host = HeadlessHost.Create();
        var engine = host.Engine;
        engine.OpenSave(_ => { }).Store.Save(Key, 7);
        // Overwrites the 7 during quit, so a backup taken before the callbacks would hold 7
        // instead of 8.
        engine.Quitting += () => engine.Save.Save(Key, 8);

        engine.Quit();

        var backup = Assert.Single(engine.Backups.NewestFirst());
        Assert.Equal(8, PointsIn(backup.Path));
        // Once the engine has quit, the save cannot be opened through it again.
        Assert.Throws<InvalidOperationException>(() => engine.OpenSave(_ => { }));
    }

    [Fact]
    public void A_log_whose_file_cannot_be_opened_carries_on_without_it()
    {
        using var temp = new TempFolder();
        // A plain file stands where the log's folder would have to be, so opening the log fails
        // whatever the rights of the user.
        File.WriteAllText(temp.File("taken"), "");
        var path = Path.Combine(temp.File("taken"), "veltrano.log");

        using var log = new Log(path, toConsole: false);
        log.Info("still here");

        // The failure becomes the log's own first line, and later lines are still kept in memory.
        Assert.Contains($"The log file '{path}' cannot be opened", log.Lines[0]);
        Assert.Equal("still here", log.Lines[^1]);
    }

    [Fact]
    public void A_sound_save_on_a_full_disk_is_not_taken_for_damaged_and_the_full_folder_is_found()
    {
        using var disk = SmallDisk.Writable();
        var path = Path.Combine(disk.Path, "save.db");
        // The backup holds 1 and the save gets 2 afterwards, so a wrongful restore would show as
        // the older value.
        var backups = WriteBackups(path, 1);
        using (var store = new SaveStore(path)) store.Save(Key, 2);
        disk.Fill();
        using var log = new Log(null, toConsole: false);
        using var host = HeadlessHost.Create(new Dictionary<string, string> { ["SaveDatabase"] = path });

        Assert.Equal(disk.Path, host.Engine.UnwritableFolder());
        // Opening makes no -shm file (the log's index is kept in memory, see SqliteDatabase.Address), so the full
        // disk no longer refuses the opening itself: the save opens as it is, neither damaged nor moved aside.
        var opening = SaveRecovery.Open(path, backups, _ => { }, Noon, log);
        using (opening.Store)
        {
            Assert.Null(opening.Damage);
            Assert.Equal(2, opening.Store.Load<int>(Key));
        }

        Assert.Empty(Directory.GetFiles(disk.Path, "save.damaged-*"));
        // Makes room again before the save is opened by another store, which must still find the
        // 2.
        File.Delete(Path.Combine(disk.Path, "filler"));
        Assert.Equal(2, PointsIn(path));
    }

    /// <summary>
    /// Each number serves as the saved value and as the minutes after noon, so with rising numbers
    /// the last one is the newest backup. The store is closed on return, which lets callers
    /// overwrite the files.
    /// </summary>
    private static SaveBackups WriteBackups(string path, params int[] points)
    {
        var backups = new SaveBackups(path);
        using var store = new SaveStore(path);
        foreach (var p in points)
        {
            store.Save(Key, p);
            backups.Write(store, Noon.AddMinutes(p));
        }
        return backups;
    }

    /// <summary>
    /// Opens a backup like any other save, so reading the value also shows that the copy is usable
    /// on its own.
    /// </summary>
    private static int PointsIn(string database)
    {
        using var store = new SaveStore(database);
        return store.Load<int>(Key);
    }
}
