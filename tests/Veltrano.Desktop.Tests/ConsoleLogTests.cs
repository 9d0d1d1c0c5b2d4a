/*
 * Runs the host to its end on a data folder and compares the two places a line can go: what the
 * process printed, and veltrano.log in that folder.
 */
namespace Veltrano.Desktop.Tests;

/// <summary>The console shows what needs attention; routine lines stay in the log file unless asked for.</summary>
public sealed class ConsoleLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Theory]
    [InlineData(null, false)]
    [InlineData("--Log.ConsoleLevel=Info", true)]
    [InlineData("--Log.ConsoleLevel=error", false)]
    public void Routine_lines_reach_the_console_only_when_the_setting_asks(string? level, bool routineOnConsole)
    {
        string[] args = ["--screenshot", folder.File("start.png"), "--frames", "3"];
        // The null case passes no level at all, so it checks the default, under which routine
        // lines stay off the console.
        var run = HostProcess.Run(folder.Path, level is null ? args : [.. args, level]);

        Assert.True(run.ExitCode == 0, "The host failed:\n" + run.Output);
        Assert.Equal(routineOnConsole, run.Output.Contains("[INFO]"));
        // Checked in each case: a console without [INFO] then means the line was held back there,
        // not that none was logged.
        Assert.Contains("[INFO]", File.ReadAllText(folder.File("veltrano.log")));
    }

    [Fact]
    public void An_unknown_console_level_stops_the_host_with_its_name()
    {
        var run = HostProcess.Run(folder.Path, "--Log.ConsoleLevel=loud", "--screenshot", folder.File("x.png"));

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("Log.ConsoleLevel", run.Output);
    }

    public void Dispose() => folder.Dispose();
}
