using System.CommandLine;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Storage;

namespace Veltrano.Desktop;

public static class Program
{
    /// <summary>The window's class on X11; the desktop entry's StartupWMClass names it.</summary>
    public const string WindowClass = "veltrano";

    public static int Main(string[] args) =>
        // A failure of the game is the game's to report (its log), not the command line's.
        DesktopOptions.Command(Run).Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });

    private static int Run(DesktopOptions options, string[] settingsArguments)
    {
        // SQLite loads while the settings are read and the window is made; the save opens before the first frame.
        _ = SaveStore.Prepare();
        // The data folder is made by whoever writes there first; one that cannot be is the game's to report.
        Settings settings;
        try
        {
            settings = Settings.Build(EngineSettings.Defaults(), settingsArguments);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // Without a display SDL would fail to open a window; its offscreen driver renders on software GL instead.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        // The desktop entry finds the window by this class, whatever the program file is called.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_X11_WMCLASS")))
            NativeEnvironment.Set("SDL_VIDEO_X11_WMCLASS", WindowClass);

        var assets = settings.GetString(EngineSettings.AssetsFolder, Path.Combine(AppContext.BaseDirectory, "assets"));
        using var audio = new MonoGameAudioBackend(Path.Combine(assets, "Sounds"));
        using var engine = new EngineHost(settings, audio);
        audio.Warn = engine.Log.Warning;
        using var game = new VeltranoGame(engine, options, audio);
        game.Loaded += g => DesktopScreens.Populate(engine, g.Root, options);
        using var signals = QuitSignals.Listen(engine);
        game.Run();
        return 0;
    }
}
