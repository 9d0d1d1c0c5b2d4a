/*
 * Follows a save from the moment the file refuses it to the moment it is written or given up.
 * Refuse and Accept switch the refusal on and off on a store's own connection, so a test can save,
 * look at what the store answers from memory, and then let the writes through. A second SaveStore
 * on the same path shows what the file itself holds. The last two tests run the same course
 * through the engine host, with its main thread, its log and its shutdown.
 */
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Tests.Storage;

/// <summary>
/// Saves the file refuses, made so by capping the file at the pages it has: SQLite then answers every write
/// that needs a new page as a full disk.
/// </summary>
public class RefusedWriteTests
{
    /// <summary>
    /// SQLite does not lower the limit below the current size, so 1 means "no page more than now".
    /// The limit belongs to the connection and is not stored in the file.
    /// </summary>
    private static void Refuse(SaveStore store) => store.Database.Execute("PRAGMA max_page_count = 1");

    /// <summary>
    /// A limit far above what these tests write, so the file can grow again.
    /// </summary>
    private static void Accept(SaveStore store) => store.Database.Execute("PRAGMA max_page_count = 1073741823");

    // Too big for the pages a small file has left.
    private static List<Hero> Roster() =>
        Enumerable.Range(0, 200).Select(i => new Hero { num = i, name = "武将" + i, country = new string('魏', 40) }).ToList();

    [Fact]
    public void Refused_saves_stay_in_memory_are_reported_once_and_the_next_save_that_gets_through_writes_them_all()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        using var store = new SaveStore(path);
        var failures = new List<SaveStoreException>();
        store.WritesFailed += failures.Add;
        store.Save("AchievementPoints", 10);
        store.Save("kill", 3);

        Refuse(store);
        store.Save("Heroes", Roster());
        // This number alone would need little room, but it waits too, behind the list that was
        // refused before it.
        store.Save("AchievementPoints", 510);
        store.Atomically(() =>
        {
            store.Save("UsedCodes", new List<Hero> { new() { num = 7 } });
            store.Preferences.SetString("LastTime", "7");
        });
        // A deletion has to wait like a save; until it is written the file still holds the 3.
        store.Delete("kill");

        // Everything reads as saved, though the file holds none of it.
        Assert.Equal(510, store.Load<int>("AchievementPoints"));
        Assert.Equal(200, store.Load<List<Hero>>("Heroes").Count);
        Assert.Equal("7", store.Preferences.GetString("LastTime"));
        Assert.False(store.KeyExists("kill"));
        Assert.Throws<SaveStoreException>(() => store.Load<int>("kill"));
        // Keys come in ordinal order, capitals before small letters, and the preference LastTime
        // is not among them.
        Assert.Equal(["AchievementPoints", "Heroes", "UsedCodes"], store.Keys);
        // The five are Heroes, AchievementPoints, UsedCodes, the preference LastTime and the
        // deletion of kill. AchievementPoints counts once, with its latest value.
        Assert.Equal(5, store.PendingWrites);
        // Several writes were refused, but they belong to one run of refusals and so raise one
        // event.
        var failure = Assert.Single(failures);
        Assert.Contains(path, failure.Message);
        Assert.Contains("full", failure.InnerException!.Message);
        using (var file = new SaveStore(path))
        {
            // The second store reads the file as it was before the refusals: 10 and 3, with no
            // Heroes and no preference.
            Assert.Equal((10, 3), (file.Load<int>("AchievementPoints"), file.Load<int>("kill")));
            Assert.False(file.KeyExists("Heroes") || file.Preferences.HasKey("LastTime"));
        }

        Accept(store);
        // This save brings no retry call with it; getting through is enough to take the five
        // waiting writes along.
        store.Save("gongxun", 1);
        Assert.Equal(0, store.PendingWrites);
        Assert.Single(failures);

        // After a save got through, the next refusal is reported again; a retry alone also writes everything.
        Refuse(store);
        store.Save("Treasure", Roster());
        Assert.Equal(2, failures.Count);
        // WritePending tells by its result whether everything got through: false while the file
        // still refuses, true after Accept.
        Assert.False(store.WritePending());
        Accept(store);
        Assert.True(store.WritePending());

        using var reopened = new SaveStore(path);
        Assert.Equal((510, 1), (reopened.Load<int>("AchievementPoints"), reopened.Load<int>("gongxun")));
        Assert.Equal(200, reopened.Load<List<Hero>>("Treasure").Count);
        Assert.Equal(7, reopened.Load<List<Hero>>("UsedCodes").Single().num);
        Assert.Equal("7", reopened.Preferences.GetString("LastTime"));
        Assert.False(reopened.KeyExists("kill"));
        Assert.Equal(["AchievementPoints", "Heroes", "Treasure", "UsedCodes", "gongxun"], reopened.Keys);
    }

    [Fact]
    public void Work_that_fails_while_saves_are_pending_undoes_only_its_own()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        using (var store = new SaveStore(path))
        {
            store.Save("AchievementPoints", 10);
            Refuse(store);
            store.Save("Heroes", Roster());
            store.Save("AchievementPoints", 20);

            // The exception has to reach the caller, and the three writes made inside must vanish
            // together.
            Assert.Throws<InvalidOperationException>(() => store.Atomically(() =>
            {
                store.Save("AchievementPoints", 520);
                store.Save("UsedCodes", new List<Hero>());
                store.Preferences.SetString("LastTime", "1");
                throw new InvalidOperationException("the code was refused");
            }));

            // The value goes back to the pending 20, not to the 10 in the file, so undoing
            // restores the state in memory from before the call.
            Assert.Equal(20, store.Load<int>("AchievementPoints"));
            Assert.False(store.KeyExists("UsedCodes") || store.Preferences.HasKey("LastTime"));
            // Heroes and AchievementPoints were waiting before the failed work and still are.
            Assert.Equal(2, store.PendingWrites);
            Accept(store);
            Assert.True(store.WritePending());
        }

        using var reopened = new SaveStore(path);
        Assert.Equal(20, reopened.Load<int>("AchievementPoints"));
        Assert.Equal(200, reopened.Load<List<Hero>>("Heroes").Count);
        Assert.False(reopened.KeyExists("UsedCodes"));
    }

    [Fact]
    public void The_host_reports_a_refusal_on_the_main_thread_and_writes_what_is_pending_at_quit()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        using (var host = HeadlessHost.Create())
        {
            var engine = host.Engine;
            // Set before engine.Save is first used, so that the store opens at this path.
            engine.Settings[Config.EngineSettings.SaveDatabase] = path;
            var reported = new List<int>();
            // Keeps the thread id of each report, so one list shows both how often and where the
            // event was raised.
            engine.SaveWritesFailed += _ => reported.Add(Environment.CurrentManagedThreadId);
            Refuse(engine.Save);

            // Blocking on purpose, as an ad callback saves: an await would resume on the engine's main-thread context.
#pragma warning disable xUnit1031
            Task.Run(() => engine.Save.Save("Heroes", Roster())).Wait();
#pragma warning restore xUnit1031
            engine.Save.Save("AchievementPoints", 30);
            // The first refusal happened on a pool thread and is held back; the next Step raises
            // the event on the main thread, once for both saves.
            Assert.Empty(reported);
            engine.Step();
            Assert.Equal([engine.MainThread.MainThreadId], reported);
            Assert.Single(engine.Log.Entries, e => e.Level == Logging.LogLevel.Warning && e.Text.Contains(path));

            Accept(engine.Save);
            engine.Quit();
            // Quit makes a last attempt of its own, with no save or WritePending call after
            // Accept.
            Assert.Equal(0, engine.Save.PendingWrites);
        }

        using var reopened = new SaveStore(path);
        Assert.Equal(30, reopened.Load<int>("AchievementPoints"));
        Assert.Equal(200, reopened.Load<List<Hero>>("Heroes").Count);
    }

    [Fact]
    public void Saves_still_refused_when_the_host_closes_are_logged_as_lost()
    {
        using var host = HeadlessHost.Create();
        var engine = host.Engine;
        // The limit is never lifted in this test, so the attempt at quit must fail as well.
        Refuse(engine.Save);
        engine.Save.Save("Heroes", Roster());

        engine.Quit();
        engine.Dispose();

        var errors = engine.Log.Errors.Select(e => e.Text).ToList();
        // One error counts the values that could not be written, here only Heroes, and the later
        // one says that they are lost.
        Assert.Equal(2, errors.Count);
        Assert.Contains("1 saved values could not be written at quit", errors[0]);
        Assert.Contains("lost", errors[1]);
    }
}
