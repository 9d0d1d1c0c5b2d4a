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

    // The statement itself for the calls of a run, which then skip the wrapper's dispatch and the handle's count
    // of users. The database runs a statement only under its lock and disposes of it under the same lock, so no
    // run outlives it.
    private readonly IntPtr handle;

    // Pinned, since SQLite holds its address for the whole run; grown when a run's texts need more.
    private byte[] texts = [];

    public SqliteWrite(sqlite3 connection, string sql)
    {
        this.connection = connection;
        Check(raw.sqlite3_prepare_v2(connection, sql, out statement));
        handle = statement.DangerousGetHandle();
    }

    /// <summary>Binds the values (null, long, string or <see cref="IUtf8Text"/>) in order and runs the statement; a refusal is a <see cref="SqliteException"/>.</summary>
    public void Run(ReadOnlySpan<object?> values)
    {
        try
        {
            Reserve(values);
            var at = 0;
            for (var i = 0; i < values.Length; i++) Check(Bind(i + 1, values[i], ref at));
            var result = Step(handle);
            if (result != raw.SQLITE_DONE) Check(result);
        }
        finally
        {
            // A reset answers the step's own error again, which the step has reported.
            _ = Reset(handle);
            // The texts are lent only for the run: SQLite lets go of the buffer here.
            _ = ClearBindings(handle);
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
        null => BindNull(handle, index),
        long number => BindInt64(handle, index, number),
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
        var result = BindText(handle, index, Marshal.UnsafeAddrOfPinnedArrayElement(texts, at), length, Lent);
        at += length;
        return result;
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, connection);
    }

    // The same library's calls that SQLitePCL makes. Its binding of a text always asks SQLite for a copy of its
    // own; this one lends the text.
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_bind_text", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int BindText(IntPtr statement, int index, IntPtr text, int length, IntPtr destructor);

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_bind_null", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int BindNull(IntPtr statement, int index);

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_bind_int64", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int BindInt64(IntPtr statement, int index, long value);

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_step", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int Step(IntPtr statement);

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_reset", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int Reset(IntPtr statement);

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_clear_bindings", CallingConvention = CallingConvention.Cdecl, ExactSpelling = true)]
    private static extern int ClearBindings(IntPtr statement);
}
