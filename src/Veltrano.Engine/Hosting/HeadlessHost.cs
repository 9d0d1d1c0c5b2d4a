using Veltrano.Engine.Audio;
using Veltrano.Engine.Config;

namespace Veltrano.Engine.Hosting;

/// <summary>
/// An engine host with no window: the frame loop, scenes and services, with its data folder (save store,
/// log, local accounts) in a fresh temporary folder that goes away with it. Tests and tools run the game on it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsFolder;

    private HeadlessHost(EngineHost engine, string dataFolder, bool ownsFolder, RecordingAudioBackend audio)
    {
        Engine = engine;
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        Audio = audio;
    }

    public EngineHost Engine { get; }

    public string DataFolder { get; }

    public RecordingAudioBackend Audio { get; }

    /// <summary>
    /// Creates a host. Settings given here override the defaults; the data folder is a new temporary one unless
    /// the settings name one (then it is kept).
    /// </summary>
    public static HeadlessHost Create(IReadOnlyDictionary<string, string>? settings = null, string? assetsFolder = null)
    {
        var values = EngineSettings.Defaults();
        values[EngineSettings.LogToConsole] = "false";
        // No desktop to show pages on: record them.
        values[PlatformSettings.BrowserLaunch] = "false";
        if (assetsFolder is not null) values[EngineSettings.AssetsFolder] = assetsFolder;
        var ownsFolder = settings is null || !settings.ContainsKey(EngineSettings.DataFolder);
        values[EngineSettings.DataFolder] = Path.Combine(Path.GetTempPath(), "veltrano-" + Guid.NewGuid().ToString("N"));
        if (settings is not null)
            foreach (var (k, v) in settings) values[k] = v;
        var dataFolder = values[EngineSettings.DataFolder];
        Directory.CreateDirectory(dataFolder);
        var audio = new RecordingAudioBackend();
        return new HeadlessHost(new EngineHost(new Settings(values), audio), dataFolder, ownsFolder, audio);
    }

    /// <summary>Runs frames in real time at the target rate until the application quits or the time is up.</summary>
    public void RunRealTime(TimeSpan? limit = null, CancellationToken cancel = default) =>
        FrameLoop.RunRealTime(Engine, limit, cancel);

    public void Dispose()
    {
        Engine.Dispose();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by another process (a killed writer's database) is left to the system's temp cleaning.
        }
    }
}
