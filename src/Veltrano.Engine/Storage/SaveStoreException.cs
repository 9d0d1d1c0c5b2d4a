namespace Veltrano.Engine.Storage;

/// <summary>A save-store fault: a missing key, a key loaded as another kind than it was saved, an unusable file.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message, string? key, Exception? inner = null) : base(message, inner) => Key = key;

    /// <summary>The key the fault is about, or null when it is about the whole store.</summary>
    public string? Key { get; }

    /// <summary>Whether the file is held by another running program (another copy of the game): busy, not damaged.</summary>
    public bool InUse => InnerException is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 };
}
