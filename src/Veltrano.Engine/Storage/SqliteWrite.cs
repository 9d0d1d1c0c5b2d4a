using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Veltrano.Engine.Json;

namespace Veltrano.Engine.Storage;

/// <summary>
/// A statement that changes the file, prepared once and run through SQLite's own interface with its values bound
/// by position. A command's binding encodes every text into a new UTF-8 array (300 KB for a full bag, each save),
/// which SQLite then copies again; this one encodes the texts into a buffer it keeps and lends them to SQLite for
/// the run, so a full bag's text is neither allocated nor copied by the binding. SQLite gets the same bytes either way.
/// </summary>
internal sealed class SqliteWrite : IDisposable
{
    // SQLITE_STATIC: the text stays where it is until the binding is cleared, and SQLite reads it there.
    private static readonly IntPtr Lent = IntPtr.Zero;

    private readonly sqlite3 connection;
    private readonly sqlite3_stmt statement;

    // Pinned, since SQLite holds its address for the whole run; grown when a run's texts need more.
    private byte[] texts = [];

    public SqliteWrite(sqlite3 connection, string sql)
    {
        this.connection = connection;
        Check(raw.sqlite3_prepare_v2(connection, sql, out statement));
    }

    /// <summary>Binds the values (null, long, string or <see cref="IUtf8Text"/>) in order and runs the statement; a refusal is a <see cref="SqliteException"/>.</summary>
    public void Run(ReadOnlySpan<object?> values)
    {
        try
        {
            Reserve(values);
            var at = 0;
            for (var i = 0; i < values.Length; i++) Check(Bind(i + 1, values[i], ref at));
            var result = raw.sqlite3_step(statement);
            if (result != raw.SQLITE_DONE) Check(result);
        }
        finally
        {
            raw.sqlite3_reset(statement);
            // The texts are lent only for the run: SQLite lets go of the buffer here.
            raw.sqlite3_clear_bindings(statement);
        }
    }

    public void Dispose() => statement.Dispose();

    private void Reserve(ReadOnlySpan<object?> values)
    {
        var needed = 0;
        foreach (var value in values)
            needed += value switch
            {
                string text => Encoding.UTF8.GetMaxByteCount(text.Length),
                IUtf8Text pieces => pieces.Utf8Length,
                _ => 0,
            };
        if (needed > texts.Length) texts = GC.AllocateUninitializedArray<byte>(Math.Max(needed, 2 * texts.Length), pinned: true);
    }

    private int Bind(int index, object? value, ref int at) => value switch
    {
        null => raw.sqlite3_bind_null(statement, index),
        long number => raw.sqlite3_bind_int64(statement, index, number),
        string text => Lend(index, Encoding.UTF8.GetBytes(text, texts.AsSpan(at)), ref at),
        IUtf8Text pieces => Lend(index, CopyTo(pieces, at), ref at),
        _ => throw new ArgumentException($"a {value.GetType().Name} is not a value the save writes", nameof(value)),
    };

    private int CopyTo(IUtf8Text pieces, int at)
    {
        pieces.CopyTo(texts.AsSpan(at));
        return pieces.Utf8Length;
    }

    // The text was written at the buffer's next free place; the next one goes after it.
    private int Lend(int index, int length, ref int at)
    {
        var result = BindText(statement, index, Marshal.UnsafeAddrOfPinnedArrayElement(texts, at), length, Lent);
        at += length;
        return result;
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, connection);
    }

    // SQLitePCL's binding always asks SQLite for a copy of its own; this is the same library's call, lending the text.
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_bind_text", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int BindText(sqlite3_stmt statement, int index, IntPtr text, int length, IntPtr destructor);
}
