using System.Diagnostics;
using System.Globalization;
using Veltrano.Engine.Storage;

namespace Veltrano.Desktop.Tests;

/// <summary>How a run of the real host ends: by a signal from the system, or by a crash.</summary>
public sealed class EndOfRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder.File("veltrano.log");

    private bool LogSays(string text)
    {
        if (!File.Exists(LogPath)) return false;
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Contains(text);
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public void A_signal_to_quit_runs_the_quit_hooks_once_and_the_host_ends_normally(string name)
    {
        // A returning player: the known account skips the login button, the logo skips the consent panel.
        File.WriteAllText(folder.File("account.json"), """{"objectId":"5f0c1e2d3b4a596877665544","nickname":"玩家1234"}""");
        using var host = HostProcess.Start(folder.Path, "--Boot.FirstScene=LogoScene");
        // Routine lines go to the log file only, not the console.
        Assert.True(SpinWait.SpinUntil(() => LogSays("safe area:") || host.Process.HasExited, TimeSpan.FromMinutes(1)),
            "The main menu never came:\n" + host.Output);
        Assert.False(host.Process.HasExited, "The host ended early:\n" + host.Output);

        var sent = DateTime.Now;
        Signal(host.Process.Id, name);
        Assert.True(host.Process.WaitForExit(TimeSpan.FromSeconds(30)), $"The host did not end after {name}.");

        Assert.True(host.Process.ExitCode == 0, $"Exit code {host.Process.ExitCode}:\n{host.Output}");
        Assert.Single(File.ReadAllLines(LogPath), l => l.Contains($"{name} received"));
        using var save = new SaveStore(folder.File("save.db"));
        var lastTime = DateTime.FromBinary(long.Parse(save.Preferences.GetString("LastTime"), CultureInfo.InvariantCulture));
        Assert.InRange(lastTime, sent.AddSeconds(-0.5), DateTime.Now);
    }

    [Fact]
    public void A_crash_that_ends_the_process_leaves_its_trace_in_the_log()
    {
        // No font to draw with: the window cannot load its content, and nothing above it catches that.
        var assets = Directory.CreateDirectory(folder.File("no-assets")).FullName;
        var run = HostProcess.Run(folder.Path, "--AssetsFolder=" + assets);

        Assert.NotEqual(0, run.ExitCode);
        var log = File.ReadAllText(LogPath);
        Assert.Contains("An unhandled exception ends the game: System.IO.", log);
        Assert.Contains("   at Veltrano.Desktop.", log);
    }

    private static void Signal(int pid, string name)
    {
        // The shell's own kill: a system without the kill program still has it.
        using var kill = Process.Start("sh", ["-c", $"kill -s {name[3..]} {pid}"]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
