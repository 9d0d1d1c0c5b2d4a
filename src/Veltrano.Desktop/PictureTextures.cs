using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using Veltrano.UI.Rendering;

namespace Veltrano.Desktop;

/// <summary>
/// The UI package's pictures as textures, loaded from their PNG files when first drawn and released when they
/// have gone undrawn for a while (see <see cref="PictureCache{T}"/>).
/// </summary>
public sealed class PictureTextures(GraphicsDevice device) : IDisposable
{
    private readonly PictureCache<Texture2D> cache = new(t => t.Dispose());

    /// <summary>The texture of a PNG file, or none when the file cannot be read (reported once by the caller's log).</summary>
    public Texture2D? Get(string path, Action<string>? reportFailure = null) =>
        cache.Get(path, p => Load(p, reportFailure));

    /// <summary>Ends a frame; textures long undrawn are released, and how many is returned.</summary>
    public int EndFrame() => cache.EndFrame();

    private Texture2D? Load(string path, Action<string>? reportFailure)
    {
        try
        {
            return ToTexture(device, Decode(path));
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            reportFailure?.Invoke(Unreadable(path, e));
            return null;
        }
    }

    /// <summary>A PNG file's pixels, premultiplied as the sprite batch blends them.</summary>
    public static ImageResult Decode(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Premultiply(image.Data);
        return image;
    }

    public static Texture2D ToTexture(GraphicsDevice device, ImageResult image)
    {
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Data);
        return texture;
    }

    /// <summary>Whether a failure to decode a picture is the file's (it then draws as nothing).</summary>
    public static bool IsUnreadable(Exception e) => e is IOException or InvalidOperationException or UnauthorizedAccessException;

    public static string Unreadable(string path, Exception e) => $"Picture '{path}' could not be read: {e.Message}";

    private static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }

    public void Dispose() => cache.Dispose();
}
