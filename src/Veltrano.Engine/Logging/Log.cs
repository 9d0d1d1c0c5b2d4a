using System.Globalization;

namespace Veltrano.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Text);

/// <summary>
/// The plain-text log: every line goes to the log file when one is set, which rotates past a size limit, and
/// lines of the console level or above also to the console. The last lines are also kept in memory so tests can
/// read what was written. Writing never fails its caller: a text that cannot be encoded is written escaped, and a
/// line the file refuses goes to standard error.
/// </summary>
public sealed class Log : IDisposable
{
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;
    private const int KeptLines = 2000;
    private readonly object gate = new();
    private readonly Queue<LogEntry> recent = new();
    private readonly LogFile? file;
    private readonly bool toConsole;
    private readonly LogLevel consoleLevel;
    private readonly bool toStandardError;
    private bool disposed;

    /// <summary>A log whose file cannot be opened writes every line to standard error instead.</summary>
    public Log(string? filePath, bool toConsole = true, long maxFileBytes = DefaultMaxFileBytes,
        LogLevel consoleLevel = LogLevel.Warning)
    {
        this.toConsole = toConsole;
        this.consoleLevel = consoleLevel;
        if (filePath is null) return;
        try
        {
            file = new LogFile(filePath, maxFileBytes);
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

    /// <summary>For a task that nobody awaits: its failure comes to the log with the trace, not to nobody.</summary>
    public void Watch(Task task, string context) =>
        task.ContinueWith(t => Exception(context, Unwrapped(t.Exception!)), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(DateTime.Now, level, text);
        lock (gate)
        {
            recent.Enqueue(entry);
            while (recent.Count > KeptLines) recent.Dequeue();
            var line = LogText.Escape(Format(entry));
            WriteToFile(line);
            if (toStandardError || (toConsole && level == LogLevel.Error)) Console.Error.WriteLine(line);
            else if (toConsole && level >= consoleLevel) Console.Out.WriteLine(line);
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

    // A task's one failure reads as awaiting would show it, without the wrapper.
    private static Exception Unwrapped(AggregateException e) => e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e;

    // The time as yyyy-MM-dd HH:mm:ss.fff of the current culture gives it. For a Gregorian calendar with ':'
    // between hours and minutes (nearly every culture) it is written part by part, which is much cheaper than
    // reading the custom format again for each line.
    private static string Format(LogEntry e)
    {
        var t = e.Time;
        return DateTimeFormatInfo.CurrentInfo is { Calendar: GregorianCalendar, TimeSeparator: ":" }
            ? string.Create(CultureInfo.InvariantCulture,
                $"{t.Year:D4}-{t.Month:D2}-{t.Day:D2} {t.Hour:D2}:{t.Minute:D2}:{t.Second:D2}.{t.Millisecond:D3} [{LevelName(e.Level)}] {e.Text}")
            : $"{t:yyyy-MM-dd HH:mm:ss.fff} [{LevelName(e.Level)}] {e.Text}";
    }

    // The level's name in capitals, as ToString().ToUpperInvariant() gives it, without making two strings a line.
    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file?.Dispose();
        }
    }

    // A full disk costs the line in the file, not the caller's work; a line after the end (a worker thread's
    // late report) is kept in memory and on the console only.
    private void WriteToFile(string line)
    {
        if (file is null || disposed) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file refused a line: {e.Message}");
            if (!toConsole) Console.Error.WriteLine(line);
        }
    }
}
