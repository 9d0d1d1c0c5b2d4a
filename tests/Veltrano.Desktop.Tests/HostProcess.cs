using System.Diagnostics;

namespace Veltrano.Desktop.Tests;

/// <summary>Runs the desktop host as a child process, so each run has its own MonoGame game and graphics device.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>Runs the host to its end without a window (SDL's offscreen driver on software GL).</summary>
    public static Result Run(string dataFolder, params string[] args)
    {
        var start = StartInfo(dataFolder, args);
        // The same pixels whatever display the test runs under.
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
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

    /// <summary>Starts the host in a real window on an X display; the caller ends it.</summary>
    public static Process Launch(string dataFolder, string display, params string[] args)
    {
        var start = StartInfo(dataFolder, args);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("SDL_VIDEODRIVER");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(start) ?? throw new InvalidOperationException("The host did not start.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static ProcessStartInfo StartInfo(string dataFolder, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Veltrano.Desktop.dll"));
        start.ArgumentList.Add("--DataFolder=" + dataFolder);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return start;
    }
}
