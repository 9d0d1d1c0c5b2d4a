/*
 * Turns analytics calls into named events with a few fields each, all passing through Record,
 * which stamps, serializes and appends them before the call returns. The file is opened and closed
 * for each event, so no state carries over between calls. Init is recorded like any other event,
 * and the other calls don't check that it came first.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Veltrano.Engine.Config;
using Veltrano.Engine.Core;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Services;

/// <summary>
/// The local analytics service: every call appends one JSON object as a line to analytics.jsonl in the data
/// folder. With "Analytics.Enabled" = false it records nothing. A failed write goes to the log only.
/// </summary>
public sealed class AnalyticsService : IAnalyticsService
{
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };
    /// <summary>
    /// Serializes appends, so threads recording at once neither mix lines nor collide on opening
    /// the file.
    /// </summary>
    private readonly object gate = new();
    private readonly bool enabled;
    private readonly LocalClock clock;
    private readonly Log log;

    public AnalyticsService(Settings settings, LocalClock clock, Log log)
    {
        FilePath = PlatformSettings.AnalyticsFileOf(settings);
        enabled = settings.GetBool(PlatformSettings.AnalyticsEnabled, true);
        this.clock = clock;
        this.log = log;
    }

    public string FilePath { get; }

    public void Init(string appId, string channel, string customText) =>
        Record("init", new() { ["appId"] = appId, ["channel"] = channel, ["custom"] = customText });

    /// <summary>
    /// The parameter hides the field of the same name: it is only recorded and doesn't switch
    /// recording on or off.
    /// </summary>
    public void SetBackgroundUseCounting(bool enabled) => Record("backgroundUse", new() { ["enabled"] = enabled });

    public void PageBegin(string pageName) => Record("pageBegin", new() { ["page"] = pageName });

    public void Login(string profileId, AnalyticsProfile profile) =>
        Record("login", new() { ["profileId"] = profileId, ["profile"] = new Dictionary<string, string>(profile.Properties) });

    public void SearchEvent(string category, string content) =>
        Record("search", new() { ["category"] = category, ["content"] = content });

    private void Record(string name, Dictionary<string, object?> fields)
    {
        if (!enabled) return;
        var line = new Dictionary<string, object?> { ["time"] = clock.Now.ToString("o"), ["event"] = name };
        // The indexer overwrites, so a field named "time" or "event" would replace the stamp.
        foreach (var (k, v) in fields) line[k] = v;
        var text = JsonSerializer.Serialize(line, Json) + "\n";
        try
        {
            lock (gate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, text);
            }
        }
        catch (IOException e)
        {
            log.Warning($"Analytics: could not record '{name}': {e.Message}");
        }
    }
}
