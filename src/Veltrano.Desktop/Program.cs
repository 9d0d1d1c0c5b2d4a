using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;

namespace Veltrano.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window comes with the desktop host; until then the game runs on the headless frame loop.
        var settings = Settings.Build(EngineSettings.Defaults(), args);
        Directory.CreateDirectory(EngineSettings.DataFolderOf(settings));
        using var engine = new EngineHost(settings);
        engine.Log.Info("Veltrano is starting without a window (headless host); press Ctrl+C to stop.");
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };
        var seconds = settings.GetFloat("RunSeconds", 0);
        FrameLoop.RunRealTime(engine, seconds > 0 ? TimeSpan.FromSeconds(seconds) : null, cancel.Token);
        engine.Log.Info($"Stopped after {engine.Clock.FrameCount} frames.");
        return 0;
    }
}
