using System.Diagnostics;

namespace Veltrano.Desktop.Tests;

/// <summary>
/// A small read-only tmpfs for one test, unmounted afterwards. Root ignores permission bits, so only a read-only
/// mount makes a folder that cannot be written; mounting needs root, as CI has.
/// </summary>
public sealed class ReadOnlyMount : IDisposable
{
    public ReadOnlyMount()
    {
        Directory.CreateDirectory(Path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "ro,size=256k", "tmpfs", Path);
        if (code == 0) return;
        Directory.Delete(Path);
        throw new InvalidOperationException($"A read-only tmpfs could not be mounted at {Path}; this test needs root: {output}");
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrano-ro-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        var (code, output) = Run("umount", Path);
        if (code != 0) throw new InvalidOperationException($"The tmpfs at {Path} could not be unmounted: {output}");
        Directory.Delete(Path);
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
