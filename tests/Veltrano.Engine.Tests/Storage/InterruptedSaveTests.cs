/*
 * Kills a separate writer process in the middle of its work and checks that the SQLite save it
 * leaves behind is still whole. RunWriterAndKill starts the writer, follows the progress lines it
 * prints and ends it once enough rounds are reported; the test then opens the same file in its own
 * process. A list counts as whole when its rows all carry one round number, since a mix would mean
 * a half-written save. The runs of a test share one database, so a later writer starts on what the
 * previous kill left.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Veltrano.Engine.Logging;
using Veltrano.Engine.SaveWriter;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Tests.Storage;

public class InterruptedSaveTests
{
    private const int Rows = 4000;
    private const string Key = "Rows";

    [Fact]
    public void A_writer_killed_mid_run_leaves_a_whole_list_and_a_sound_file()
    {
        using var temp = new TempFolder();
        var database = temp.File("save.db");
        // A fixed seed repeats the same kill thresholds on each test run; 3 + Next(0, 3) gives 3,
        // 4 or 5.
        var random = new Random(7);

        for (var run = 0; run < 3; run++)
        {
            var lastSaved = RunWriterAndKill(database, savesBeforeKill: 3 + random.Next(0, 3));

            using (var store = new SaveStore(database))
            {
                var rows = store.Load<List<WrittenRow>>(Key);
                Assert.Equal(Rows, rows.Count);
                var round = rows[0].轮次;
                // The round may be newer than the last report, because a save can be committed
                // before its line is printed. An older one would mean a reported save was lost.
                Assert.True(round >= lastSaved, $"round {round} is older than the reported save {lastSaved}");
                // Checks round, position and text length together, so a missing, reordered or
                // cut-off row fails as well as one from another round.
                Assert.All(rows, (row, i) => Assert.Equal((round, i, 60), (row.轮次, row.index, row.描述.Length)));
            }
            Assert.Equal("ok", IntegrityCheck(database));
        }
    }

    [Fact]
    public void A_writer_killed_while_saving_two_values_together_leaves_both_of_one_round()
    {
        using var temp = new TempFolder();
        var database = temp.File("save.db");
        var random = new Random(11);

        for (var run = 0; run < 3; run++)
        {
            RunWriterAndKill(database, savesBeforeKill: 3 + random.Next(0, 3), mode: "together");

            using var store = new SaveStore(database);
            // The round number is saved under a key of its own beside the list, so the two differ
            // if only one of the pair reached the file.
            Assert.Equal(store.Load<int>(Key + ".round"), store.Load<List<WrittenRow>>(Key)[0].轮次);
        }
        Assert.Equal("ok", IntegrityCheck(database));
    }

    [Fact]
    public void A_writer_killed_again_and_again_while_it_saves_and_backs_up_leaves_the_save_and_every_backup_whole()
    {
        using var temp = new TempFolder();
        var database = temp.File("save.db");
        var backups = new SaveBackups(database);
        var random = new Random(13);
        using var log = new Log(null, toConsole: false);

        for (var run = 0; run < 20; run++)
        {
            // Killed at once after a save is reported, the writer is mostly in the middle of its backup; after a
            // backup is reported, in the middle of its next save.
            var lastSaved = RunWriterAndKill(database, savesBeforeKill: 2 + random.Next(0, 2), mode: "backup",
                killAfter: run % 2 == 0 ? "saved " : "backed up ");

            Assert.Equal("ok", IntegrityCheck(database));
            foreach (var backup in backups.NewestFirst())
            {
                Assert.Equal("ok", IntegrityCheck(backup.Path));
                using var copy = new SaveStore(backup.Path);
                // A backup has to pass the same row check as the save, since a sound database file
                // could still hold a mixed list.
                AssertWhole(copy.Load<List<WrittenRow>>(Key));
            }
            // Nothing a kill leaves makes the next start take the save for damaged.
            var opening = SaveRecovery.Open(database, backups, store => AssertWhole(store.Load<List<WrittenRow>>(Key)), DateTime.Now, log);
            using (opening.Store)
            {
                Assert.Null(opening.Damage);
                // lastSaved comes from the "saved " lines even in the runs that are killed after a
                // "backed up " line.
                Assert.True(opening.Store.Load<List<WrittenRow>>(Key)[0].轮次 >= lastSaved);
            }
        }
        Assert.Equal(SaveBackups.Kept, backups.NewestFirst().Count);
    }

    private static void AssertWhole(List<WrittenRow> rows)
    {
        Assert.Equal(Rows, rows.Count);
        Assert.All(rows, (row, i) => Assert.Equal((rows[0].轮次, i, 60), (row.轮次, row.index, row.描述.Length)));
    }

    // Starts the writer, waits for its given number of saves, lets it go on a little and kills it;
    // returns the last round the writer reported as saved.
    private static int RunWriterAndKill(string database, int savesBeforeKill, string mode = "", string killAfter = "saved ")
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Veltrano.Engine.SaveWriter.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { writer, database, Key, Rows.ToString() },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (mode.Length > 0) start.ArgumentList.Add(mode);
        // Written by the output handler on another thread and read by this one, hence the Volatile
        // calls.
        var lastSaved = 0;
        var enough = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output.
            if (e.Data is not { } line) return;
            if (line.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref lastSaved, int.Parse(line["saved ".Length..]));
            // For "saved 4" with a threshold of 4 the number after the prefix is 4, so the waiting
            // test thread is released.
            if (line.StartsWith(killAfter, StringComparison.Ordinal) && int.Parse(line[killAfter.Length..]) >= savesBeforeKill) enough.Set();
        };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var ready = enough.Wait(TimeSpan.FromSeconds(30));
            // The writer must still be running here; one that had already ended would leave
            // nothing to interrupt.
            Assert.True(ready && !process.HasExited, $"the writer did not save as expected: {errors}");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // Without a time limit this also waits for the redirected output to be read to its
            // end, so a "saved " line printed just before the kill still counts in the result.
            process.WaitForExit();
        }
        return Volatile.Read(ref lastSaved);
    }

    /// <summary>
    /// Takes DOTNET_HOST_PATH if that file exists, then this process's own path if it is dotnet
    /// itself, and otherwise leaves "dotnet" to be found through the search path.
    /// </summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string IntegrityCheck(string database)
    {
        // Without pooling, disposing the connection really closes the file, so no handle stays
        // open into the next run.
        var address = new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString();
        using var connection = new SqliteConnection(address);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // SQLite answers a single row "ok" for a sound file; otherwise the first problem found
        // comes back and shows up in the failed assertion.
        return (string)command.ExecuteScalar()!;
    }
}
