namespace Veltrano.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Text);

/// <summary>
/// The plain-text log: every line goes to the log file when one is set, and lines of the console level or above
/// also to the console.
/// The last lines are also kept in memory so tests can read what was written.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 2000;
    private readonly object gate = new();
    private readonly Queue<LogEntry> recent = new();
    private readonly StreamWriter? file;
    private readonly bool toConsole;
    private readonly LogLevel consoleLevel;

    public Log(string? filePath, bool toConsole = true, LogLevel consoleLevel = LogLevel.Warning)
    {
        this.toConsole = toConsole;
        this.consoleLevel = consoleLevel;
        if (filePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
    }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(string context, Exception error) =>
        Write(LogLevel.Error, $"{context}: {error}");

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(DateTime.Now, level, text);
        lock (gate)
        {
            recent.Enqueue(entry);
            while (recent.Count > KeptLines) recent.Dequeue();
            var line = Format(entry);
            file?.WriteLine(line);
            if (toConsole && level >= consoleLevel)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
        }
        Written?.Invoke(entry);
    }

    /// <summary>The lines kept in memory, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public IReadOnlyList<string> Lines => Entries.Select(e => e.Text).ToArray();

    public IReadOnlyList<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error).ToArray();

    public void ClearMemory()
    {
        lock (gate) recent.Clear();
    }

    private static string Format(LogEntry e) =>
        $"{e.Time:yyyy-MM-dd HH:mm:ss.fff} [{e.Level.ToString().ToUpperInvariant()}] {e.Text}";

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
