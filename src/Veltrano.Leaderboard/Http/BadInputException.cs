namespace Veltrano.Leaderboard.Http;

/// <summary>A request field that fails its check; the endpoint answers code 101 and changes nothing.</summary>
public sealed class BadInputException(string message) : Exception(message);
