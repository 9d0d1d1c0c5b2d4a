using System.Globalization;
using System.Text.Json;

namespace Veltrano.Engine.Config;

/// <summary>
/// Build and run settings: a flat map of case-insensitive keys ("Leaderboard.BaseAddress").
/// Later sources override earlier ones: built-in defaults, the settings file, environment
/// variables (VELTRANO_ + key in capitals with '.' as '_'), then the command line (--Key=value or --Key value).
/// </summary>
public sealed class Settings
{
    public const string EnvironmentPrefix = "VELTRANO_";
    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);

    public Settings(IEnumerable<KeyValuePair<string, string>>? initial = null)
    {
        if (initial is null) return;
        foreach (var (k, v) in initial) values[k] = v;
    }

    /// <summary>
    /// The usual stack: defaults, then the file named by --settings (or VELTRANO_SETTINGS, or
    /// settings.json beside the program), then the environment, then the command line.
    /// </summary>
    public static Settings Build(IReadOnlyDictionary<string, string> defaults, string[] args,
        IDictionary<string, string?>? environment = null)
    {
        var settings = new Settings(defaults);
        environment ??= ReadEnvironment();
        var commandLine = ParseCommandLine(args);
        var file = commandLine.GetValueOrDefault("settings")
                   ?? (environment.TryGetValue(EnvironmentPrefix + "SETTINGS", out var fromEnv) ? fromEnv : null)
                   ?? Path.Combine(AppContext.BaseDirectory, "settings.json");
        if (File.Exists(file)) settings.MergeFile(file);
        settings.MergeEnvironment(environment);
        foreach (var (k, v) in commandLine) settings.values[k] = v;
        return settings;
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

    public IReadOnlyDictionary<string, string> All => values;

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) ?? fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) ? ParseOrThrow(key, v, s => int.Parse(s, CultureInfo.InvariantCulture)) : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        values.TryGetValue(key, out var v) ? ParseOrThrow(key, v, s => float.Parse(s, CultureInfo.InvariantCulture)) : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) ? ParseOrThrow(key, v, bool.Parse) : fallback;

    public void MergeFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"Settings file {path} must hold one JSON object.");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
    }

    public void MergeEnvironment(IDictionary<string, string?> environment)
    {
        // Only keys the settings already know can be matched, since '_' and '.' both map to '_'.
        foreach (var key in values.Keys.ToArray())
        {
            var name = EnvironmentPrefix + key.Replace('.', '_').ToUpperInvariant();
            if (environment.TryGetValue(name, out var v) && v is not null) values[key] = v;
        }
    }

    public static Dictionary<string, string> ParseCommandLine(string[] args)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2) continue;
            var body = a[2..];
            var eq = body.IndexOf('=');
            if (eq >= 0) result[body[..eq]] = body[(eq + 1)..];
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) result[body] = args[++i];
            else result[body] = "true";
        }
        return result;
    }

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
