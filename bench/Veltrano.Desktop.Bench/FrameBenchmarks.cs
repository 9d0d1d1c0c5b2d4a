using BenchmarkDotNet.Attributes;
using Veltrano.Engine;
using Veltrano.Engine.Config;

namespace Veltrano.Desktop.Bench;

/// <summary>
/// One whole frame of the host (input, engine step, UI drawn into the 720 x 1280 frame, scaled into the window)
/// with the showcase on screen, on SDL's offscreen driver. Each benchmark runs in its own process, so there is one
/// MonoGame game per process, as MonoGame needs.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private string dataFolder = "";
    private MonoGameAudioBackend? audio;
    private EngineHost? engine;
    private VeltranoGame? game;

    [GlobalSetup]
    public void Start()
    {
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        dataFolder = Path.Combine(Path.GetTempPath(), "veltrano-bench-" + Guid.NewGuid().ToString("N"));
        var values = EngineSettings.Defaults();
        values[EngineSettings.DataFolder] = dataFolder;
        values[EngineSettings.LogToConsole] = "false";
        Directory.CreateDirectory(dataFolder);
        var settings = new Settings(values);
        audio = new MonoGameAudioBackend(Path.Combine(settings.GetString(EngineSettings.AssetsFolder, Path.Combine(AppContext.BaseDirectory, "assets")), "Sounds"));
        engine = new EngineHost(settings, audio);
        var options = new DesktopOptions(Showcase: true, ScreenshotPath: null, Frames: 0);
        game = new VeltranoGame(engine, options, audio) { IsFixedTimeStep = false };
        game.Loaded += g => DesktopScreens.Populate(engine, g.Root, options);
        // The first frames load the font, pictures and glyphs and run the window's fade.
        for (var i = 0; i < 60; i++) game.RunOneFrame();
    }

    [Benchmark(Description = "showcase frame")]
    public void ShowcaseFrame() => game!.RunOneFrame();

    [GlobalCleanup]
    public void Stop()
    {
        game?.Dispose();
        engine?.Dispose();
        audio?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
