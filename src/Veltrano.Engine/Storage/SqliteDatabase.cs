using Microsoft.Data.Sqlite;

namespace Veltrano.Engine.Storage;

/// <summary>
/// One open connection to the save file, shared by the save store and the preferences, with its prepared
/// commands. Every use goes through <see cref="Locked{T}"/>, since a worker thread (an ad callback) may save too.
/// </summary>
internal sealed class SqliteDatabase : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SaveCheckpointer checkpointer;
    private readonly List<SqliteCommand> commands = new();
    private readonly List<SqliteWrite> statements = new();
    private readonly Lock gate = new();
    private bool disposed;

    public SqliteDatabase(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        Existed = File.Exists(Path);
        var address = new SqliteConnectionStringBuilder
        {
            DataSource = Address(Path),
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The store keeps its one connection for the whole run; a pooled one would hold the file after Dispose.
            Pooling = false,
        };
        connection = new SqliteConnection(address.ToString());
        // The copy never makes a file: one that is gone by then stays gone.
        checkpointer = new SaveCheckpointer(new SqliteConnectionStringBuilder(address.ToString()) { Mode = SqliteOpenMode.ReadWrite }.ToString());
        try
        {
            connection.Open();
            // WAL: a commit appends to the log and a killed process leaves the last committed state;
            // NORMAL skips the sync per commit, which only a power cut (not a crash) could cost.
            Execute($"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = {SaveCheckpointer.LongLogPages};");
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveStoreException($"the save database '{Path}' cannot be opened: {e.Message}", null, e);
        }
    }

    /// <summary>
    /// Loads SQLite, its assemblies and native library, and runs one statement with a parameter in a database
    /// in memory, so that the save's opening later finds them ready.
    /// </summary>
    public static void Warm()
    {
        var address = new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false };
        using var memory = new SqliteConnection(address.ToString());
        memory.Open();
        using var command = memory.CreateCommand();
        command.CommandText = "SELECT $value";
        command.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = 1 });
        command.ExecuteScalar();
    }

    public string Path { get; }

    /// <summary>
    /// Where SQLite opens the file. Elsewhere than on Windows it is opened through SQLite's unix-excl VFS: the
    /// process takes the file's lock once and keeps it while it has the file open, and the write-ahead log's
    /// index is kept in the process's memory instead of a -shm file, so a commit makes no lock calls (it made six
    /// on the -shm file, a third of the time of a small save). The connections of this process (the log's copier,
    /// a second store in a test) share that index as before; another process cannot open the save meanwhile,
    /// which is refused as busy, never taken for damage. The store is the only writer of its file anyway.
    /// The log, its recovery after a crash and the commits are SQLite's as before.
    /// </summary>
    internal static string Address(string path)
    {
        if (OperatingSystem.IsWindows()) return path;
        // A URI filename: every byte of the UTF-8 path but the plain ones escaped, so '%', '#', '?' and spaces
        // in a folder name stay part of the path. The empty authority keeps a path that starts with "//" whole.
        var address = new System.Text.StringBuilder("file://");
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(path))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'/' or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~')
                address.Append((char)b);
            else
                address.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return address.Append("?vfs=unix-excl").ToString();
    }

    /// <summary>Whether the file was there before this connection opened it (or made it).</summary>
    public bool Existed { get; }

    /// <summary>The names of the tables in the file.</summary>
    public IReadOnlyList<string> TableNames() => Locked(() =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table'";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return (IReadOnlyList<string>)names;
    });

    /// <summary>SQLite's quick check: "ok", or the faults it found, one a line.</summary>
    public string QuickCheck() => Locked(() =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read()) lines.Add(reader.GetString(0));
        return string.Join('\n', lines);
    });

    /// <summary>Copies the whole file, as committed now, into a new file at the path (SQLite's online backup).</summary>
    public void BackupTo(string path) => Locked(() =>
    {
        var address = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        using var copy = new SqliteConnection(address.ToString());
        copy.Open();
        connection.BackupDatabase(copy);
        return 0;
    });

    public void Execute(string sql) => Locked(() =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    /// <summary>A prepared command with the named parameters, disposed with the database.</summary>
    public SqliteCommand Prepare(string sql, params string[] parameters) => Locked(() =>
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        commands.Add(command);
        return command;
    });

    /// <summary>A prepared statement that changes the file, its values bound by position, disposed with the database.</summary>
    public SqliteWrite PrepareWrite(string sql) => Locked(() =>
    {
        var statement = new SqliteWrite(connection.Handle!, sql);
        statements.Add(statement);
        return statement;
    });

    /// <summary>Runs a prepared statement that changes the file, with these values in order.</summary>
    public void Run(SqliteWrite statement, params ReadOnlySpan<object?> values)
    {
        using (Enter()) statement.Run(values);
    }

    /// <summary>The first column of the first row of a prepared query, or null when it has no row.</summary>
    public object? Scalar(SqliteCommand command, params object?[] values) => Locked(() => Bind(command, values).ExecuteScalar());

    /// <summary>Tells the log's copier that a commit of values of about this many bytes got through.</summary>
    public void Committed(long bytes) => checkpointer.Committed(bytes);

    /// <summary>False while a transaction is open.</summary>
    public bool InAutocommit => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) != 0;

    public T Locked<T>(Func<T> work)
    {
        using (Enter()) return work();
    }

    /// <summary>
    /// Holds the lock of <see cref="Locked{T}"/> until the scope ends, for the paths every save takes: they
    /// would otherwise make a closure and a delegate each time. The lock may be held already.
    /// </summary>
    public Lock.Scope Enter()
    {
        var scope = gate.EnterScope();
        if (disposed)
        {
            scope.Dispose();
            ObjectDisposedException.ThrowIf(true, this);
        }
        return scope;
    }

    private static SqliteCommand Bind(SqliteCommand command, object?[] values)
    {
        for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i] ?? DBNull.Value;
        return command;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            checkpointer.Dispose();
            foreach (var statement in statements) statement.Dispose();
            foreach (var command in commands) command.Dispose();
            connection.Dispose();
        }
    }
}
