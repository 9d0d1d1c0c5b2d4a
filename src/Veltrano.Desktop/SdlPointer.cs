using System.Reflection;
using System.Runtime.InteropServices;

namespace Veltrano.Desktop;

/// <summary>
/// The pointer as the window's own events leave it. MonoGame's mouse state asks for the desktop-wide pointer,
/// which on X11 can stand still while a button is held (a drag only arrives with the release); SDL's per-window
/// state follows every move. Where SDL cannot be reached this way, the caller falls back to MonoGame's state.
/// </summary>
public static class SdlPointer
{
    private const string Library = "SDL2";
    private const uint LeftButtonMask = 1;
    private static bool unavailable;

    static SdlPointer() => NativeLibrary.SetDllImportResolver(typeof(SdlPointer).Assembly, Resolve);

    /// <summary>The pointer in window coordinates and whether the left button is down; false when SDL is out of reach.</summary>
    public static bool TryRead(out int x, out int y, out bool leftDown)
    {
        (x, y, leftDown) = (0, 0, false);
        if (unavailable) return false;
        try
        {
            var buttons = GetMouseState(out x, out y);
            leftDown = (buttons & LeftButtonMask) != 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport(Library, EntryPoint = "SDL_GetMouseState")]
    private static extern uint GetMouseState(out int x, out int y);

    // The same SDL library MonoGame ships and has already loaded, under each platform's file name.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
