/*
 * Supplies the lowest layer of the settings and turns the finished settings into values the engine
 * can use. Defaults gathers the built-in values, those of PlatformSettings included, into one map
 * of the kind Settings.Build takes as its defaults. The methods that take a Settings read the
 * result, and a path that is not set outright is derived from the data folder.
 */
using System.Globalization;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Config;

/// <summary>The names and built-in defaults of the settings the engine reads.</summary>
public static class EngineSettings
{
    public const string DataFolder = "DataFolder";
    public const string SaveDatabase = "SaveDatabase";
    public const string LogFile = "LogFile";
    public const string AssetsFolder = "AssetsFolder";
    public const string Seed = "Seed";
    public const string TargetFrameRate = "TargetFrameRate";
    public const string LogToConsole = "LogToConsole";
    public const string LogMaxBytes = "LogMaxBytes";
    public const string LogConsoleLevel = "Log.ConsoleLevel";

    /// <summary>
    /// The Create option makes the platform's base folder when it is missing; without it the lookup
    /// would return an empty path. The Veltrano folder inside it is not created here.
    /// </summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create), "Veltrano");

    public static Dictionary<string, string> Defaults()
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [DataFolder] = DefaultDataFolder,
            [AssetsFolder] = Path.Combine(AppContext.BaseDirectory, "assets"),
            [TargetFrameRate] = "60",
            [LogToConsole] = "true",
            [LogMaxBytes] = Log.DefaultMaxFileBytes.ToString(CultureInfo.InvariantCulture),
            [LogConsoleLevel] = nameof(Logging.LogLevel.Warning),
        };
        PlatformSettings.AddDefaults(values);
        return values;
    }

    public static string DataFolderOf(Settings s) => s.GetString(DataFolder, DefaultDataFolder);

    /// <summary>
    /// Defaults holds no entry for this key, so when unset it reads as null and the file follows
    /// the data folder: DataFolder "/data" gives "/data/save.db".
    /// </summary>
    public static string SaveDatabaseOf(Settings s) =>
        s[SaveDatabase] ?? Path.Combine(DataFolderOf(s), "save.db");

    /// <summary>The least level the console prints; routine lines go to the log file only.</summary>
    public static Logging.LogLevel LogConsoleLevelOf(Settings s)
    {
        var text = s.GetString(LogConsoleLevel, nameof(Logging.LogLevel.Warning));
        // TryParse also accepts a number that matches no level, so IsDefined is needed to reject
        // it.
        return Enum.TryParse<Logging.LogLevel>(text, ignoreCase: true, out var level) && Enum.IsDefined(level)
            ? level
            : throw new FormatException($"Setting '{LogConsoleLevel}' has the value '{text}', which is not Info, Warning or Error.");
    }

    public static string LogFileOf(Settings s) => s[LogFile] ?? Path.Combine(DataFolderOf(s), "veltrano.log");

    /// <summary>The log file's size limit; past it the file rotates. 0 or less: no limit.</summary>
    public static long LogMaxBytesOf(Settings s) => s.GetInt(LogMaxBytes, (int)Log.DefaultMaxFileBytes);
}
