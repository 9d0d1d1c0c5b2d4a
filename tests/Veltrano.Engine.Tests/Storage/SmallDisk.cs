using System.Diagnostics;

namespace Veltrano.Engine.Tests.Storage;

/// <summary>
/// A small tmpfs for one test, unmounted afterwards: read-only, or writable and filled up later. Root ignores
/// permission bits, so only a read-only mount makes a folder that cannot be written; mounting needs root, as CI has.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string options)
    {
        Directory.CreateDirectory(Path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Path);
        if (code == 0) return;
        Directory.Delete(Path);
        throw new InvalidOperationException($"A tmpfs ({options}) could not be mounted at {Path}; this test needs root: {output}");
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrano-disk-" + Guid.NewGuid().ToString("N"));

    public static SmallDisk ReadOnly() => new("ro,size=256k");

    public static SmallDisk Writable() => new("size=256k");

    /// <summary>Writes a file of zeros until no space is left.</summary>
    public void Fill()
    {
        using var filler = File.Create(System.IO.Path.Combine(Path, "filler"));
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full, as wanted.
        }
    }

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
