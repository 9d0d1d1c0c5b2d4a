using System.Diagnostics;
using Xunit;

namespace Veltrano.TestKit;

/// <summary>
/// A file system of its own for one test: a tmpfs of a few hundred KB, mounted on a fresh folder and removed
/// afterwards, read-only or writable and filled to the last page by a filler file. Mounting needs root, as CI runs.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const int Page = 4096;

    public SmallDisk(int kilobytes)
        : this($"size={kilobytes}k")
    {
    }

    private SmallDisk(string options)
    {
        Directory.CreateDirectory(Path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Path);
        if (code == 0) return;
        Directory.Delete(Path);
        Assert.Fail($"A small disk ({options}) needs a tmpfs mounted by root; 'mount' exited {code}: {output}");
    }

    /// <summary>Root ignores permission bits, so only a read-only mount makes a folder that cannot be written.</summary>
    public static SmallDisk ReadOnly() => new("ro,size=256k");

    public static SmallDisk Writable() => new(256);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrano-disk-" + Guid.NewGuid().ToString("N"));

    private string Filler => File("filler");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes the filler until the disk has no page left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var page = new byte[Page];
        try
        {
            while (true) filler.Write(page);
        }
        catch (IOException)
        {
            // No space left: that is the point.
        }
    }

    /// <summary>Deletes the filler, giving its pages back.</summary>
    public void Free() => System.IO.File.Delete(Filler);

    public void Dispose()
    {
        try
        {
            var (code, output) = Run("umount", Path);
            Assert.True(code == 0, $"'umount' exited {code}: {output}");
        }
        finally
        {
            Directory.Delete(Path, recursive: true);
        }
    }

    private static (int Code, string Output) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
