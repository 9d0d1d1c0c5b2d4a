using System.Diagnostics;

namespace Veltrano.Desktop.Tests;

/// <summary>Runs the desktop host as a child process, so each run has its own MonoGame game and graphics device.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string dataFolder, params string[] args)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Veltrano.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(host);
        start.ArgumentList.Add("--DataFolder=" + dataFolder);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Software GL without a window, whatever display the test runs under: the same pixels everywhere.
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The host did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The host did not finish within two minutes.");
        }
        return new Result(process.ExitCode, output.Result + errors.Result);
    }
}
