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
        // SDL copies the pixels into the window's icon, so the buffer only has to live through the call.
        var pixels = GCHandle.Alloc(image.Data, GCHandleType.Pinned);
        try
        {
            var surface = Sdl.CreateRgbSurfaceWithFormatFrom(pixels.AddrOfPinnedObject(), image.Width, image.Height, 32,
                image.Width * 4, Rgba32);
            if (surface == IntPtr.Zero)
            {
                warn("The window keeps the default icon: SDL refused the picture.");
                return;
            }
            Sdl.SetWindowIcon(window, surface);
            Sdl.FreeSurface(surface);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            warn("The window keeps the default icon: SDL could not be reached.");
        }
        finally
        {
            pixels.Free();
        }
    }
}
