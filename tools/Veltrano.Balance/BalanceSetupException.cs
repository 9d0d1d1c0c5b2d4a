namespace Veltrano.Balance;

/// <summary>The run cannot start: an unknown hero or policy, or game data that does not load.</summary>
public sealed class BalanceSetupException(string message) : Exception(message);
