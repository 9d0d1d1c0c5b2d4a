using System.Reflection;
using System.Runtime.InteropServices;

namespace Veltrano.Desktop;

/// <summary>
/// The few calls into SDL that MonoGame does not pass on: watching its event stream as it fills (MonoGame only
/// samples the mouse once a frame), the displays' usable areas and the window's icon.
/// </summary>
internal static class Sdl
{
    private const string Library = "SDL2";

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X, Y, W, H;
    }

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_GetNumVideoDisplays", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetNumVideoDisplays();

    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayUsableBounds(int display, out Rect bounds);

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom", CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr CreateRgbSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface", CallingConvention = CallingConvention.Cdecl)]
    public static extern void FreeSurface(IntPtr surface);

    /// <summary>The usable area of every display (less task bars and docks), the primary one first.</summary>
    public static IReadOnlyList<Microsoft.Xna.Framework.Rectangle> UsableDisplays()
    {
        var displays = new List<Microsoft.Xna.Framework.Rectangle>();
        for (var i = 0; i < GetNumVideoDisplays(); i++)
            if (GetDisplayUsableBounds(i, out var r) == 0) displays.Add(new(r.X, r.Y, r.W, r.H));
        return displays;
    }

    // The same SDL library MonoGame ships and has already loaded, under each platform's file name.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
