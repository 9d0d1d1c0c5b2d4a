namespace Veltrano.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Text);

/// <summary>
/// The plain-text log: every line goes to the console and, when a file is set, to the log file.
/// The last lines are also kept in memory so tests can read what was written.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 2000;
    private readonly object gate = new();
    private readonly Queue<LogEntry> recent = new();
    private readonly StreamWriter? file;
    private readonly bool toConsole;
    private readonly bool toStandardError;

    /// <summary>A log whose file cannot be opened writes every line to standard error instead.</summary>
    public Log(string? filePath, bool toConsole = true)
    {
        this.toConsole = toConsole;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            toStandardError = true;
            Error($"The log file '{filePath}' cannot be opened ({e.Message}); the log goes to standard error.");
        }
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
            if (toStandardError || (toConsole && level == LogLevel.Error)) Console.Error.WriteLine(line);
            else if (toConsole) Console.Out.WriteLine(line);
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
