namespace Veltrano.Leaderboard.Storage;

/// <summary>Another server owns the store; this one must not start.</summary>
public sealed class StoreInUseException(string message) : Exception(message);
