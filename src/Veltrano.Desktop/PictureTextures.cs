using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Veltrano.Desktop;

/// <summary>The UI package's pictures as textures, loaded from their PNG files once and kept by path.</summary>
public sealed class PictureTextures(GraphicsDevice device) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    /// <summary>The texture of a PNG file, or none when the file cannot be read (reported once by the caller's log).</summary>
    public Texture2D? Get(string path, Action<string>? reportFailure = null)
    {
        if (cache.TryGetValue(path, out var texture)) return texture;
        try
        {
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            Premultiply(image.Data);
            texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            texture.SetData(image.Data);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            reportFailure?.Invoke($"Picture '{path}' could not be read: {e.Message}");
            texture = null;
        }
        cache[path] = texture;
        return texture;
    }

    // The sprite batch blends premultiplied colours.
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

    public void Dispose()
    {
        foreach (var t in cache.Values) t?.Dispose();
        cache.Clear();
    }
}
