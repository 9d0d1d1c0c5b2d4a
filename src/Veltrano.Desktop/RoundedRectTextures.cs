using Microsoft.Xna.Framework.Graphics;

namespace Veltrano.Desktop;

/// <summary>
/// Corner pieces for rounded rectangles: one small antialiased texture per (radius, border) pair, drawn as a
/// nine-slice so the straight parts stretch. A fill texture and a border texture are kept apart so that a
/// rectangle's fill and border can have different colours.
/// </summary>
public sealed class RoundedRectTextures(GraphicsDevice device) : IDisposable
{
    private const int Samples = 4;
    private readonly Dictionary<(int Radius, int Border), (Texture2D Fill, Texture2D Border)> cache = new();

    /// <summary>The size of one corner in pixels, and the textures (2 corners plus one stretching pixel wide).</summary>
    public (int Corner, Texture2D Fill, Texture2D Border) Get(float radius, float borderWidth)
    {
        var r = Math.Max(0, (int)MathF.Round(radius));
        var b = Math.Max(0, (int)MathF.Round(borderWidth));
        if (!cache.TryGetValue((r, b), out var textures))
        {
            textures = (Make(r, b, ring: false), Make(r, b, ring: true));
            cache[(r, b)] = textures;
        }
        return (CornerOf(r, b), textures.Fill, textures.Border);
    }

    private static int CornerOf(int radius, int border) => Math.Max(1, Math.Max(radius, border));

    private Texture2D Make(int radius, int border, bool ring)
    {
        var corner = CornerOf(radius, border);
        var size = corner * 2 + 1;
        var pixels = new Microsoft.Xna.Framework.Color[size * size];
        var innerRadius = Math.Max(0, radius - border);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var px = x + (sx + 0.5f) / Samples;
                        var py = y + (sy + 0.5f) / Samples;
                        var outer = Inside(px, py, 0, size, radius);
                        var inside = ring ? outer && !Inside(px, py, border, size - border, innerRadius) : outer;
                        if (inside) hits++;
                    }
                var a = (byte)(255 * hits / (Samples * Samples));
                pixels[y * size + x] = new Microsoft.Xna.Framework.Color(a, a, a, a);
            }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    // Whether a point lies in the rounded square [from, to) with the given corner radius.
    private static bool Inside(float x, float y, float from, float to, float radius)
    {
        if (x < from || y < from || x >= to || y >= to) return false;
        if (radius <= 0) return true;
        var cx = Math.Clamp(x, from + radius, to - radius);
        var cy = Math.Clamp(y, from + radius, to - radius);
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    public void Dispose()
    {
        foreach (var (fill, border) in cache.Values)
        {
            fill.Dispose();
            border.Dispose();
        }
        cache.Clear();
    }
}
