using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Veltrano.Engine.Json;

namespace Veltrano.Engine.Storage;

/// <summary>
/// A statement that changes the file, prepared once and run through SQLite's own interface with its values bound
/// by position. A command's binding encodes every text into a new UTF-8 array (300 KB for a full bag, each save);
/// this one encodes into a reused buffer. SQLite gets the same bytes either way.
/// </summary>
internal sealed class SqliteWrite : IDisposable
{
    private readonly sqlite3 connection;
    private readonly sqlite3_stmt statement;

    public SqliteWrite(sqlite3 connection, string sql)
    {
        this.connection = connection;
        Check(raw.sqlite3_prepare_v2(connection, sql, out statement));
    }

    /// <summary>Binds the values (null, long, string or <see cref="IUtf8Text"/>) in order and runs the statement; a refusal is a <see cref="SqliteException"/>.</summary>
    public void Run(IReadOnlyList<object?> values)
    {
        try
        {
            for (var i = 0; i < values.Count; i++) Check(Bind(i + 1, values[i]));
            var result = raw.sqlite3_step(statement);
            if (result != raw.SQLITE_DONE) Check(result);
        }
        finally
        {
            raw.sqlite3_reset(statement);
            // SQLite's own copies of the texts go now, not with the next run.
            raw.sqlite3_clear_bindings(statement);
        }
    }

    public void Dispose() => statement.Dispose();

    private int Bind(int index, object? value) => value switch
    {
        null => raw.sqlite3_bind_null(statement, index),
        long number => raw.sqlite3_bind_int64(statement, index, number),
        string text => BindText(index, text),
        IUtf8Text pieces => BindUtf8(index, pieces),
        _ => throw new ArgumentException($"a {value.GetType().Name} is not a value the save writes", nameof(value)),
    };

    // SQLite copies the text before this returns, so the buffer goes back to the pool at once.
    private int BindText(int index, string text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, buffer);
            return raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private int BindUtf8(int index, IUtf8Text text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(text.Utf8Length);
        try
        {
            text.CopyTo(buffer);
            return raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, text.Utf8Length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, connection);
    }
}
