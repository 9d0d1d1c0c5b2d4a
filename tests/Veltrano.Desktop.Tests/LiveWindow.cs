using System.Diagnostics;

namespace Veltrano.Desktop.Tests;

/// <summary>
/// The host in a real window on its own virtual screen, driven with xdotool: positions are given in design
/// units and land where the letterboxed frame shows them.
/// </summary>
public sealed class LiveWindow : IDisposable
{
    private bool ownsScreen;

    private LiveWindow(VirtualScreen screen, HostProcess.Launched host, string window)
    {
        Screen = screen;
        Host = host;
        Id = window;
    }

    public VirtualScreen Screen { get; }

    public HostProcess.Launched Host { get; }

    /// <summary>The X window's id.</summary>
    public string Id { get; }

    /// <summary>Starts a virtual screen and the host on it; returns once the window shows its first frames.</summary>
    public static LiveWindow Start(string dataFolder, params string[] args) => Start(dataFolder, false, args);

    public static LiveWindow Start(string dataFolder, bool windowManager, params string[] args)
    {
        var screen = VirtualScreen.Start();
        try
        {
            if (windowManager) screen.StartWindowManager();
            var live = Open(screen, dataFolder, args);
            live.ownsScreen = true;
            return live;
        }
        catch
        {
            screen.Dispose();
            throw;
        }
    }

    /// <summary>Starts the host on a screen that stays when the window goes (for a second start).</summary>
    public static LiveWindow Open(VirtualScreen screen, string dataFolder, params string[] args)
    {
        // No sound device at all: every sound must leave the game running, silent.
        var host = HostProcess.Launch(dataFolder, screen.Display, "no-such-driver", args);
        var live = new LiveWindow(screen, host, WaitForWindow(screen, host.Process));
        // The host logs its first frame once its loop runs and takes input.
        var log = Path.Combine(dataFolder, "veltrano.log");
        Wait.Poll(() => File.Exists(log) && ReadShared(log).Contains("First frame drawn") ? log : null, "the host's first frame", Pace);
        // Found by name is not yet mapped: wait until the window gives a picture with its first screen settled.
        live.WaitFor(Drawn, "the window never drew its first screen");
        live.WaitUntilStill();
        return live;
    }

    public Picture Capture() => Screen.Capture(Id);

    /// <summary>Where the frame lies in the window as it is now.</summary>
    public Letterbox Box
    {
        get
        {
            var (_, _, w, h) = Geometry();
            return Letterbox.Fit(720, 1280, w, h);
        }
    }

    /// <summary>The window's place on the screen and its size, as X has it.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Screen.Xdotool("getwindowgeometry", "--shell", Id).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public (string X, string Y) At(float x, float y)
    {
        var box = Box;
        return (((int)(box.Destination.X + x * box.Scale)).ToString(), ((int)(box.Destination.Y + y * box.Scale)).ToString());
    }

    /// <summary>The colour at a design point of a picture of this window.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(Picture p, float x, float y)
    {
        var box = Letterbox.Fit(720, 1280, p.Width, p.Height);
        return p.At((int)(box.Destination.X + x * box.Scale), (int)(box.Destination.Y + y * box.Scale));
    }

    /// <summary>One plain click, press and release with nothing between them.</summary>
    public void Click(float x, float y)
    {
        var (px, py) = At(x, y);
        Screen.Xdotool("mousemove", "--window", Id, px, py, "click", "1");
    }

    /// <summary>Key presses through the X test extension, as a keyboard makes them (e.g. "Escape", "alt+Return").</summary>
    public void Keys(params string[] keys)
    {
        Screen.Xdotool("windowfocus", "--sync", Id);
        Screen.Xdotool(["key", .. keys]);
    }

    /// <summary>Captures the window until a picture meets the condition; fails with the host's output.</summary>
    public Picture WaitFor(Func<Picture, bool> condition, string failure)
    {
        try
        {
            return Wait.Poll(() =>
            {
                if (Screen.TryCapture(Id) is { } shot && condition(shot)) return shot;
                if (Host.Process.HasExited) throw new InvalidOperationException("The host stopped:\n" + Host.Output);
                return null;
            }, failure, Pace);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException(failure + "\n" + Host.Output);
        }
    }

    /// <summary>
    /// Captures the window until its picture has stayed alike for <see cref="StillFor"/>: what was fading or moving
    /// has settled, even on a machine so busy that frames come seldom. A looping animation of the showcase changes a
    /// few tenths of a percent of the pixels; a screen coming in, most of them.
    /// </summary>
    public Picture WaitUntilStill()
    {
        var since = Capture();
        var sinceTime = DateTime.UtcNow;
        return WaitFor(p =>
        {
            if (p.DifferingShare(since, 24) >= 0.01) (since, sinceTime) = (p, DateTime.UtcNow);
            return DateTime.UtcNow - sinceTime >= StillFor;
        }, "the window never settled");
    }

    private static readonly TimeSpan StillFor = TimeSpan.FromMilliseconds(400);

    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(100);

    // The host has the log open for writing.
    private static string ReadShared(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd();
    }

    // A window just mapped is black until its first frames are drawn; every screen of the game is mostly lighter.
    private static bool Drawn(Picture p)
    {
        var lit = 0;
        for (var i = 0; i < p.Rgba.Length; i += 4)
            if (Math.Max(p.Rgba[i], Math.Max(p.Rgba[i + 1], p.Rgba[i + 2])) > 24) lit++;
        return lit > p.Width * p.Height / 5;
    }

    private static string WaitForWindow(VirtualScreen screen, Process host) =>
        Wait.Poll(() =>
        {
            if (host.HasExited) throw new InvalidOperationException($"The host ended with {host.ExitCode} before its window appeared.");
            var found = screen.Xdotool("search", "--name", "^Veltrano ").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return found.Length > 0 ? found[0].Trim() : null;
        }, "the host's window", Pace, TimeSpan.FromMinutes(1));

    /// <summary>Ends the host; the screen stays.</summary>
    public void Close() => Host.Dispose();

    public void Dispose()
    {
        Host.Dispose();
        if (ownsScreen) Screen.Dispose();
    }
}
