using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Tests.Screens;
using Veltrano.UI.Testing;

namespace Veltrano.Desktop.Bench;

/// <summary>
/// The window's memory over lives played one after another: the real host on the offscreen driver, every
/// frame drawn, the lives played through the screens; after each, the menu is left to settle and the resident
/// memory (split by kind where the system tells it) and the managed heap are printed, and with a folder
/// given, the process's memory map at each report.
/// </summary>
public static class LivesRun
{
    private const int SettleFrames = 720;

    public static void Run(int lives, string? smapsFolder = null)
    {
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        var dataFolder = Directory.CreateTempSubdirectory("veltrano-lives").FullName;
        var values = EngineSettings.Defaults();
        values[EngineSettings.DataFolder] = dataFolder;
        values[EngineSettings.LogToConsole] = "false";
        values[EngineSettings.Seed] = "7";
        values[PlatformSettings.AdsLoadDelaySeconds] = "0";
        var settings = new Settings(values);
        using var audio = new MonoGameAudioBackend(Path.Combine(settings.GetString(EngineSettings.AssetsFolder,
            Path.Combine(AppContext.BaseDirectory, "assets")), "Sounds"));
        using var engine = new EngineHost(settings, audio);
        // A screenshot run's frames are steps of exactly 1/60 s, as the driver counts them; this one never ends in a picture.
        var options = new DesktopOptions(Showcase: false, ScreenshotPath: Path.Combine(dataFolder, "never.png"), Frames: int.MaxValue);
        using var game = new VeltranoGame(engine, options, audio) { IsFixedTimeStep = false };
        game.Loaded += g => DesktopScreens.Populate(engine, g.Root, options);
        game.RunOneFrame();
        var ui = new UiDriver(game.Root, _ => game.RunOneFrame(), engine);
        ReachMainMenu(ui);
        var player = new LifePlayer(ui);
        player.CloseTutorial();
        Report(ui, "menu", smapsFolder);
        for (var life = 1; life <= lives; life++)
        {
            player.PlayLife();
            Report(ui, "after life " + life, smapsFolder);
        }
        Directory.Delete(dataFolder, recursive: true);
    }

    private static void ReachMainMenu(UiDriver ui)
    {
        StepUntil(ui, () => ui.IsVisible("StartPanel.agree"));
        ui.Click("StartPanel.agree");
        StepUntil(ui, () => ui.IsVisible("LoadingPanel.login"));
        ui.Click("LoadingPanel.login");
        StepUntil(ui, () => ui.Exists("Main"));
        ui.Step(2);
    }

    private static void StepUntil(UiDriver ui, Func<bool> condition)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == 3000) throw new InvalidOperationException("The screen never came.");
            ui.Step();
        }
    }

    private static void Report(UiDriver ui, string when, string? smapsFolder)
    {
        ui.Step(SettleFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine($"{when}: {process.WorkingSet64 >> 20} MiB resident{ResidentSplit()}, {heap >> 20} MiB managed heap ({committed >> 20} MiB committed)");
        // The whole map, to tell afterwards which libraries and heaps grew between two reports.
        if (smapsFolder is not null && File.Exists(SelfSmaps))
            File.WriteAllText(Path.Combine(smapsFolder, when.Replace(' ', '-') + ".smaps"), File.ReadAllText(SelfSmaps));
    }

    private const string SelfSmaps = "/proc/self/smaps";

    // Linux tells what the resident memory is: anonymous (heaps, stacks), file-backed (mapped code) and shared.
    private static string ResidentSplit()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return "";
        var kib = File.ReadLines(status).Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].StartsWith("Rss", StringComparison.Ordinal))
            .ToDictionary(p => p[0][3..], p => long.Parse(p[1].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
        return kib.Count == 0 ? "" : " (" + string.Join(", ", kib.Select(k => $"{k.Key.ToLowerInvariant()} {k.Value >> 10}")) + ")";
    }
}
