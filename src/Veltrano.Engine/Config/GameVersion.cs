using System.Reflection;

namespace Veltrano.Engine.Config;

/// <summary>The build's version, as the solution sets it, so a player can say which build they run.</summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The build appends "+" and the source revision; the player needs only the version itself.
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
