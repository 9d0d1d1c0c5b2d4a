using System.Diagnostics;

namespace Veltrano.Desktop.Tests;

/// <summary>Runs the desktop host as a child process, so each run has its own MonoGame game and graphics device.</summary>
public static class HostProcess
{
    /// <summary>How the host ended: its exit code, all it printed, and what of that went to standard error.</summary>
    public sealed record Result(int ExitCode, string Output, string Errors);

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
        return new Result(process.ExitCode, output.Result + errors.Result, errors.Result);
    }

    /// <summary>A host running in a window; what it prints is collected.</summary>
    public sealed class Launched(Process process) : IDisposable
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

        public Process Process { get; } = process;

        public string Output => string.Join("\n", lines);

        internal void Collect(string? line)
        {
            if (line is not null) lines.Enqueue(line);
        }

        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Process.Dispose();
        }
    }

    /// <summary>Starts the host without a window and leaves it running; what it prints is collected.</summary>
    public static Launched Start(string dataFolder, params string[] args)
    {
        var start = StartInfo(dataFolder, args);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        return Collected(start);
    }

    /// <summary>Starts the host in a real window on an X display, with OpenAL told to use the given driver.</summary>
    public static Launched Launch(string dataFolder, string display, string audioDriver, params string[] args)
    {
        var start = StartInfo(dataFolder, args);
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = audioDriver;
        start.Environment.Remove("SDL_VIDEODRIVER");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Collected(start);
    }

    private static Launched Collected(ProcessStartInfo start)
    {
        var launched = new Launched(Process.Start(start) ?? throw new InvalidOperationException("The host did not start."));
        launched.Process.OutputDataReceived += (_, e) => launched.Collect(e.Data);
        launched.Process.ErrorDataReceived += (_, e) => launched.Collect(e.Data);
        launched.Process.BeginOutputReadLine();
        launched.Process.BeginErrorReadLine();
        return launched;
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
