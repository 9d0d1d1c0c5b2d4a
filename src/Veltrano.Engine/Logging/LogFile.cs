using System.Text;

namespace Veltrano.Engine.Logging;

/// <summary>
/// The log's file: lines are appended unbuffered, so a crash loses none of them. Past the size limit the file
/// moves to "name.1" (older ones to ".2" and ".3", the oldest goes) and a new one begins.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const int KeptOldFiles = 3;
    private const int MaxScratchBytes = 16 * 1024;
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private readonly string path;
    private readonly long maxBytes;
    // None while the file could not be opened again after a rotation; the next line tries again.
    private FileStream? stream;
    private long rotateAt;
    private byte[] scratch = new byte[512];

    /// <param name="maxBytes">The size past which the file rotates; 0 or less never rotates.</param>
    public LogFile(string path, long maxBytes)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        stream = Open(this.path);
        rotateAt = maxBytes;
    }

    /// <summary>Appends one line; the text must be encodable (see <see cref="LogText.Escape"/>).</summary>
    public void WriteLine(string line)
    {
        var bytes = Encode(line);
        stream ??= Open(path);
        // The position of a stream that only appends is its length, without asking the system.
        if (maxBytes > 0 && stream.Position > 0 && stream.Position + bytes.Length > rotateAt) Rotate();
        (stream ??= Open(path)).Write(bytes);
    }

    public void Dispose() => stream?.Dispose();

    // The line and its end in a scratch array kept between lines (the log writes one line at a time), so a
    // line costs no new strings or arrays; it still goes to the system in one write of its own. A rare long
    // line (a stack trace) gets an array of its own rather than leaving a large one behind.
    private ReadOnlySpan<byte> Encode(string line)
    {
        var most = Utf8.GetMaxByteCount(line.Length) + 1;
        var into = most <= scratch.Length ? scratch : most <= MaxScratchBytes ? scratch = new byte[MaxScratchBytes] : new byte[most];
        var count = Utf8.GetBytes(line, into);
        into[count++] = (byte)'\n';
        return into.AsSpan(0, count);
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        try
        {
            File.Delete(OldFile(KeptOldFiles));
            for (var n = KeptOldFiles - 1; n >= 1; n--)
                if (File.Exists(OldFile(n))) File.Move(OldFile(n), OldFile(n + 1));
            File.Move(path, OldFile(1));
            rotateAt = maxBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old files cannot move: go on in this file and try again once it has grown by another limit.
            rotateAt = new FileInfo(path).Length + maxBytes;
            Console.Error.WriteLine($"The log could not rotate: {e.Message}");
        }
    }

    private string OldFile(int n) => $"{path}.{n}";

    // Unbuffered: each line reaches the system as it is written. Others may read and move the file meanwhile.
    private static FileStream Open(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
