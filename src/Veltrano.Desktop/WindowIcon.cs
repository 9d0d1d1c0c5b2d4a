using System.Runtime.InteropServices;
using StbImageSharp;

namespace Veltrano.Desktop;

/// <summary>
/// Gives the window the game's icon (the picture tool's "app_icon") through SDL, which MonoGame has already
/// loaded. A missing picture or an SDL without these calls leaves the platform's default icon and a warning.
/// </summary>
public static class WindowIcon
{
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine, as the PNG decodes.
    private const uint Rgba32 = 0x16762004;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static void Apply(IntPtr window, string picturePath, Action<string> warn)
    {
        ImageResult image;
        try
        {
            using var stream = File.OpenRead(picturePath);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            warn($"The window icon '{picturePath}' could not be read: {e.Message}");
            return;
        }
        if (!TryLoadSdl(out var sdl))
        {
            warn("The window keeps the default icon: SDL could not be reached.");
            return;
        }
        var create = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(NativeLibrary.GetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom"));
        var setIcon = Marshal.GetDelegateForFunctionPointer<SetIcon>(NativeLibrary.GetExport(sdl, "SDL_SetWindowIcon"));
        var free = Marshal.GetDelegateForFunctionPointer<FreeSurface>(NativeLibrary.GetExport(sdl, "SDL_FreeSurface"));
        // SDL copies the pixels into the window's icon, so the buffer only has to live through the call.
        var pixels = GCHandle.Alloc(image.Data, GCHandleType.Pinned);
        try
        {
            var surface = create(pixels.AddrOfPinnedObject(), image.Width, image.Height, 32, image.Width * 4, Rgba32);
            if (surface == IntPtr.Zero)
            {
                warn("The window keeps the default icon: SDL refused the picture.");
                return;
            }
            setIcon(window, surface);
            free(surface);
        }
        finally
        {
            pixels.Free();
        }
    }

    // The same SDL library MonoGame ships and has already loaded, under each platform's file name.
    private static bool TryLoadSdl(out IntPtr handle)
    {
        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
            if (NativeLibrary.TryLoad(candidate, typeof(WindowIcon).Assembly, null, out handle)) return true;
        handle = IntPtr.Zero;
        return false;
    }
}
