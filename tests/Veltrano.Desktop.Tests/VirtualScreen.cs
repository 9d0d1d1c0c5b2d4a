using System.Buffers.Binary;
using System.Diagnostics;

namespace Veltrano.Desktop.Tests;

/// <summary>
/// A virtual X screen (Xvfb) for driving the host's real window: xdotool moves, presses and types, xwd reads the
/// window's pixels back. Everything it starts is ended when it is disposed.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;
    private Process? windowManager;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "xwd", "xprop" })
            if (!OnPath(tool)) throw new InvalidOperationException($"'{tool}' is needed to drive a real window (Debian: xvfb, xdotool, x11-apps, x11-utils).");
        // Xvfb picks a free display itself and writes its number once it accepts clients.
        var server = Process.Start(new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1024x1100x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(number.Result, out var display))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not come up.");
        }
        return new VirtualScreen(server, ":" + display);
    }

    /// <summary>
    /// Starts a window manager on the screen: full screen is the window manager's to grant, and without one an
    /// X window only ever has the size it asked for.
    /// </summary>
    public void StartWindowManager()
    {
        if (!OnPath("openbox")) throw new InvalidOperationException("'openbox' is needed for full screen (Debian: openbox).");
        var start = Tool("openbox");
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        windowManager = Process.Start(start) ?? throw new InvalidOperationException("openbox did not start.");
        windowManager.BeginErrorReadLine();
        windowManager.BeginOutputReadLine();
        // A window manager announces itself on the root window once it manages the screen.
        Wait.Poll(() => Run("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]).Contains("window id") ? "" : null,
            "openbox taking the screen", TimeSpan.FromMilliseconds(50));
    }

    /// <summary>Runs xdotool with the arguments and returns what it printed.</summary>
    public string Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>Runs xprop on the window with the arguments (properties to show) and returns what it printed.</summary>
    public string Xprop(string window, params string[] args) => Run("xprop", ["-id", window, .. args]);

    /// <summary>The pixels of a window as RGBA.</summary>
    public Picture Capture(string window)
    {
        var start = Tool("xwd", "-id", window, "-silent");
        start.RedirectStandardOutput = true;
        using var process = Process.Start(start)!;
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        return ReadXwd(bytes.ToArray());
    }

    /// <summary>The pixels of a window, or none while it has no picture to give (just created, not yet mapped).</summary>
    public Picture? TryCapture(string window)
    {
        try
        {
            return Capture(window);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private string Run(string tool, string[] args)
    {
        var start = Tool(tool, args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private ProcessStartInfo Tool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        return start;
    }

    // xwd's dump: a big-endian header of 32-bit fields, the window name, a colour map, then the rows of pixels.
    private static Picture ReadXwd(byte[] data)
    {
        // A window that is not mapped yet gives xwd nothing to dump.
        if (data.Length < 25 * 4) throw new InvalidDataException($"xwd gave {data.Length} bytes, no picture.");
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4));
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5), byteOrder = (int)Field(7);
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12), colours = (int)Field(19);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        if (bitsPerPixel != 32) throw new InvalidDataException($"xwd gave {bitsPerPixel} bits per pixel; 32 were expected.");
        var pixels = headerSize + colours * 12;
        if (data.Length < pixels + height * bytesPerLine) throw new InvalidDataException($"xwd gave {data.Length} bytes, a cut picture.");
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var at = data.AsSpan(pixels + y * bytesPerLine + x * 4, 4);
                var v = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
                var o = (y * width + x) * 4;
                rgba[o] = Channel(v, redMask);
                rgba[o + 1] = Channel(v, greenMask);
                rgba[o + 2] = Channel(v, blueMask);
                rgba[o + 3] = 255;
            }
        return new Picture(width, height, rgba);
    }

    private static byte Channel(uint value, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        if (windowManager is { HasExited: false }) windowManager.Kill();
        windowManager?.WaitForExit();
        windowManager?.Dispose();
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
