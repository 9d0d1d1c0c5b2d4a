namespace Veltrano.Engine.Services;

/// <summary>What a login tells analytics about the player beyond the profile id; the game sends it empty.</summary>
public sealed class AnalyticsProfile
{
    public Dictionary<string, string> Properties { get; } = new();
}
