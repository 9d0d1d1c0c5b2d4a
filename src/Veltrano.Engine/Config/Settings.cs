using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Veltrano.Engine.Config;

/// <summary>
/// Build and run settings: a flat map of case-insensitive keys ("Leaderboard.BaseAddress").
/// Later sources override earlier ones: built-in defaults, the settings file, environment
/// variables (VELTRANO_ + key in capitals with '.' as '_'), then the command line (--Key=value or --Key value).
/// Any key can come from any source; a key nothing reads is kept and ignored.
/// </summary>
public sealed class Settings
{
    public const string EnvironmentPrefix = "VELTRANO_";
    private const string FileKey = "Settings";
    private const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);

    public Settings(IEnumerable<KeyValuePair<string, string>>? initial = null)
    {
        if (initial is null) return;
        foreach (var (k, v) in initial) values[k] = v;
    }

    /// <summary>
    /// The usual stack: defaults, then the file named by --Settings (or VELTRANO_SETTINGS, or
    /// settings.json beside the program, which may be missing), then the environment, then the command line.
    /// </summary>
    public static Settings Build(IReadOnlyDictionary<string, string> defaults, string[] args,
        IDictionary<string, string?>? environment = null)
    {
        var overrides = new ConfigurationBuilder()
            .AddInMemoryCollection(FromEnvironment(environment ?? ReadEnvironment()))
            .AddCommandLine(args)
            .Build();
        var named = overrides[FileKey];
        var file = Path.GetFullPath(named ?? Path.Combine(AppContext.BaseDirectory, DefaultFileName));
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(defaults.Select(d => KeyValuePair.Create(d.Key, (string?)d.Value)))
            .AddJsonFile(file, optional: named is null)
            .AddConfiguration(overrides)
            .Build();
        return new Settings(configuration.AsEnumerable()
            .Where(p => p.Value is not null)
            .Select(p => KeyValuePair.Create(p.Key, p.Value!)));
    }

    public string? this[string key]
    {
        get => values.GetValueOrDefault(key);
        set
        {
            if (value is null) values.Remove(key);
            else values[key] = value;
        }
    }

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) ?? fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) ? ParseOrThrow(key, v, s => int.Parse(s, CultureInfo.InvariantCulture)) : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        values.TryGetValue(key, out var v) ? ParseOrThrow(key, v, s => float.Parse(s, CultureInfo.InvariantCulture)) : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) ? ParseOrThrow(key, v, bool.Parse) : fallback;

    // No key has '_' of its own, so every '_' after the prefix stands for a '.'.
    private static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IDictionary<string, string?> environment) =>
        environment
            .Where(e => e.Value is not null && e.Key.Length > EnvironmentPrefix.Length &&
                        e.Key.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
            .Select(e => KeyValuePair.Create(e.Key[EnvironmentPrefix.Length..].Replace('_', '.'), e.Value));

    private static Dictionary<string, string?> ReadEnvironment()
    {
        var env = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
            env[(string)e.Key] = e.Value as string;
        return env;
    }

    private static T ParseOrThrow<T>(string key, string value, Func<string, T> parse)
    {
        try
        {
            return parse(value);
        }
        catch (FormatException)
        {
            throw new FormatException($"Setting '{key}' has the value '{value}', which is not a {typeof(T).Name}.");
        }
    }
}
