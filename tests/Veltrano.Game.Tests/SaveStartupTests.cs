/*
 * Tests what the game does with its save at start-up, by booting it headless on real files.
 * PlayedSave plays one game and leaves a save and a backup, which the tests only copy from. A test
 * prepares its own folder, for the damaged cases through an entry of Damages, then creates a
 * BootedGame and reads the notice through the UI driver. Snapshots taken before and after the boot
 * show whether the save's bytes were left alone.
 */
using Microsoft.Data.Sqlite;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;
using Veltrano.Game.Tests.Screens;
using Veltrano.UI;
using Veltrano.UI.Platform;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests;

/// <summary>A save played once to the main menu with some merit, then quit, which left its backup beside it.</summary>
public sealed class PlayedSave : IDisposable
{
    /// <summary>
    /// Differs from the 0 of a new save, so the tests can tell restored progress from a fresh
    /// start.
    /// </summary>
    public const int Merit = 1234;

    private readonly TempFolder folder = new();

    public PlayedSave()
    {
        using var game = new BootedGame(Folder);
        game.ReachMainMenu();
        // Has to be set before Quit, so that it is in the files left behind. The host is disposed
        // as the constructor ends, before a test copies them.
        HeroManager.share!.AchNum = Merit;
        game.Engine.Quit();
    }

    public string Folder => folder.Path;

    public void Dispose() => folder.Dispose();
}

/// <summary>The game booted as the window boots it, headless, on a data folder of the test's.</summary>
internal sealed class BootedGame : IDisposable
{
    private readonly HeadlessHost host;

    public BootedGame(string dataFolder, params (string Key, string Value)[] settings)
    {
        var values = new Dictionary<string, string>
        {
            [EngineSettings.DataFolder] = dataFolder,
            [PlatformSettings.AdsLoadDelaySeconds] = "0",
        };
        // Applied after the defaults, so a test can replace them, as the one with the unwritable
        // folder does for the save's path.
        foreach (var (key, value) in settings) values[key] = value;
        host = HeadlessHost.Create(values);
        var root = new UiRoot(host.Engine);
        Ui = new UiDriver(root, host.Engine);
        RewardedVideoScreen.Attach(root, host.Engine.Ads);
        GameScenes.Boot(Engine);
        // Runs the first frame, so a start-up notice is already on the screen when the constructor
        // returns.
        Ui.Step();
    }

    public EngineHost Engine => host.Engine;

    public UiDriver Ui { get; }

    public void ReachMainMenu() => Ui.ReachMainMenu();

    public void Dispose()
    {
        host.Dispose();
    }
}

/// <summary>
/// The save at start-up through the real boot. Every kind of damaged save: the notice comes before the consent
/// panel and says what was done, the damaged file lies beside the save as it was, and the game reaches the main
/// menu with the progress of the backup, or on a new save when there is none. A save folder that cannot be
/// written: a notice naming it, and the game ends when it is closed.
/// </summary>
public sealed class SaveStartupTests(PlayedSave played) : IClassFixture<PlayedSave>, IDisposable
{
    private const string Save = "save.db";
    private readonly TempFolder folder = new();

    public static TheoryData<string, bool> Cases()
    {
        // Eight kinds of damage, each with and without a backup, make sixteen cases. A case
        // carries the name only, and the test looks up the action in Damages.
        var cases = new TheoryData<string, bool>();
        foreach (var damage in Damages.Keys)
        {
            cases.Add(damage, true);
            cases.Add(damage, false);
        }
        return cases;
    }

    /// <summary>
    /// The first five spoil the file itself or put something else in its place. The last three
    /// leave a database that SQLite can open but whose contents the game cannot use.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Damages = new()
    {
        ["cut short"] = path =>
        {
            using var file = File.Open(path, FileMode.Open);
            file.SetLength(file.Length / 2);
        },
        ["zeroed pages"] = path =>
        {
            using var file = File.Open(path, FileMode.Open);
            // Spares the first 4096 bytes, and with them the SQLite header, so the file still
            // looks like a database; the next 16384 bytes become zeros.
            file.Position = 4096;
            file.Write(new byte[4096 * 4]);
        },
        ["random bytes"] = path => File.WriteAllBytes(path, RandomBytes((int)new FileInfo(path).Length)),
        ["a text file"] = path => File.WriteAllText(path, "这里原是存档\n"),
        ["a folder"] = path =>
        {
            // The file has to go before a folder can take its name. The note inside gives Snapshot
            // something to compare.
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "note.txt"), "a folder in the save's place");
        },
        ["a list that does not parse"] = path => Execute(path, "UPDATE save_values SET value = '[{\"name\": \"曹操\",' WHERE key = 'Heroes'"),
        ["a key of the wrong kind"] = path => Execute(path, "UPDATE save_values SET kind = 'int', value = 3 WHERE key = 'Beautys'"),
        ["a table dropped"] = path => Execute(path, "DROP TABLE save_values"),
    };

    public void Dispose()
    {
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_is_kept_beside_and_the_game_goes_on_restored_or_new_after_a_notice(string damage, bool withBackup)
    {
        // Single also checks that the played game left exactly one backup.
        var backup = new SaveBackups(Path.Combine(played.Folder, Save)).NewestFirst().Single();
        File.Copy(Path.Combine(played.Folder, Save), folder.File(Save));
        if (withBackup) File.Copy(backup.Path, folder.File(Path.GetFileName(backup.Path)));
        Damages[damage](folder.File(Save));
        // Taken after the damage and before the boot, so the comparison below proves that the
        // damaged save was set aside unchanged.
        var damaged = Snapshot(folder.File(Save));

        using var game = new BootedGame(folder.Path);
        var ui = game.Ui;

        Assert.True(ui.Exists("GameTipWindow"), "no notice came");
        Assert.False(ui.Exists("StartPanel"), "the consent panel came before the notice was read");
        var kept = Directory.GetFileSystemEntries(folder.Path, "save.damaged-*.db").Single();
        Assert.Equal(damaged, Snapshot(kept));
        Assert.Equal("存档受损", ui.Text("GameTipWindow.name"));
        var notice = ui.Text("GameTipWindow.text");
        Assert.Contains(kept, notice);
        // One kind of damage is enough for the pictures, one for each wording of the notice.
        if (damage == "a folder")
        {
            ui.StepSeconds(0.3f); // past the fade-in
            Screens.ScreenPicture.Write(ui.Root, Path.Combine(AppContext.BaseDirectory, "screens", withBackup ? "save-restored.png" : "save-new.png"),
                Path.Combine(AppContext.BaseDirectory, "assets"));
        }
        Assert.Contains(withBackup ? backup.Time.ToString("yyyy年M月d日 HH:mm") + "之备份，进度已复原" : "只得另起新档", notice);

        ui.Click("GameTipWindow.confirm");
        game.ReachMainMenu();

        // The backup brings back 1234; without one the new save starts at 0.
        Assert.Equal(withBackup ? PlayedSave.Merit : 0, HeroManager.share!.AchNum);
        Assert.Equal(!withBackup, ui.Exists("NewGuyStart1Window")); // the restored player has read the first page
        Assert.Contains(game.Engine.Log.Errors, e => e.Text.Contains($"it is kept as '{kept}'"));
    }

    [Fact]
    public void A_sound_save_boots_without_a_notice_and_keeps_its_progress()
    {
        File.Copy(Path.Combine(played.Folder, Save), folder.File(Save));

        using var game = new BootedGame(folder.Path);
        Assert.False(game.Ui.Exists("GameTipWindow"));
        game.ReachMainMenu();

        Assert.Equal(PlayedSave.Merit, HeroManager.share!.AchNum);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "save.damaged-*"));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_named_on_a_notice_and_closing_it_ends_the_game()
    {
        // A file in the place of a parent folder makes the save folder impossible to create,
        // whatever rights the account running the test has.
        File.WriteAllText(folder.File("taken"), "a file where the save's folder should be");
        var saveFolder = Path.Combine(folder.Path, "taken", "saves");

        using var game = new BootedGame(folder.Path, (EngineSettings.SaveDatabase, Path.Combine(saveFolder, Save)));
        var ui = game.Ui;

        Assert.Equal("无法存档", ui.Text("GameTipWindow.name"));
        Assert.Contains(saveFolder, ui.Text("GameTipWindow.text"));
        ui.Click("GameTipWindow.confirm");
        ui.Step();
        Assert.True(game.Engine.QuitRequested);
        Assert.False(ui.Exists("StartPanel"));
        // The boot stopped at the notice, so no scene was ever entered.
        Assert.Null(game.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_save_another_running_game_holds_is_named_on_a_notice_left_as_it_is_and_opens_once_it_is_let_go()
    {
        File.Copy(Path.Combine(played.Folder, Save), folder.File(Save));
        var untouched = Snapshot(folder.File(Save));

        // Another program with the save open, as a second copy of the game would have it.
        using (var other = HoldOpen(folder.File(Save)))
        {
            using var game = new BootedGame(folder.Path);
            var ui = game.Ui;

            Assert.Equal("存档占用", ui.Text("GameTipWindow.name"));
            Assert.Contains(folder.File(Save), ui.Text("GameTipWindow.text"));
            ui.Click("GameTipWindow.confirm");
            ui.Step();
            Assert.True(game.Engine.QuitRequested);
            // Disposing a Process does not end the program, so it is killed to let go of the save
            // before the second boot.
            other.Kill();
        }

        // A save in use is not taken for a damaged one: nothing is set aside and its bytes stay
        // the same.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "save.damaged-*"));
        Assert.Equal(untouched, Snapshot(folder.File(Save)));
        using var again = new BootedGame(folder.Path);
        again.ReachMainMenu();
        Assert.Equal(PlayedSave.Merit, HeroManager.share!.AchNum);
    }

    // The SQLite shell with the file open in a read transaction; it answers once it holds it.
    private static System.Diagnostics.Process HoldOpen(string path)
    {
        System.Diagnostics.Process shell;
        try
        {
            shell = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sqlite3", [path])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            })!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("This test needs the SQLite shell on PATH (Debian: apt-get install sqlite3); CI's run script installs it.", e);
        }
        // BEGIN alone takes no lock in SQLite; the first read does. The marker is selected after
        // that read, so seeing it means the lock is held.
        shell.StandardInput.WriteLine("BEGIN; SELECT count(*) FROM sqlite_master; SELECT 'held';");
        shell.StandardInput.Flush();
        // Passes over the table count that is printed first, and waits until the marker comes or
        // the output closes.
        while (shell.StandardOutput.ReadLine() is { } line && line != "held") { }
        return shell;
    }

    [Fact]
    public void Every_key_of_the_save_names_the_kind_it_holds()
    {
        var constants = typeof(SaveKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

        // Both sides are sorted and compared whole, so a key without a kind fails the test, and so
        // does a checked key that no constant names. LastTime is the one exception.
        Assert.Equal(constants.Where(k => k != SaveKeys.LastTime).Order(), SaveCheck.Keys.Select(k => k.Key).Order());
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run for a given length.
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling the connection really closes on dispose; a pooled one would keep the
        // file open while the game tries to move it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // The bytes of a file, or of every file in a folder, to show nothing was changed.
    private static string Snapshot(string path) => Directory.Exists(path)
        ? string.Join("|", Directory.GetFiles(path).Order().Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(File.ReadAllBytes(f))))
        : Convert.ToHexString(File.ReadAllBytes(path));
}
