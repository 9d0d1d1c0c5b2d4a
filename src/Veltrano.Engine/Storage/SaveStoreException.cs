namespace Veltrano.Engine.Storage;

/// <summary>A save-store fault: a missing key, a key loaded as another kind than it was saved, an unusable file.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message, string? key, Exception? inner = null) : base(message, inner) => Key = key;

    /// <summary>The key the fault is about, or null when it is about the whole store.</summary>
    public string? Key { get; }
}
