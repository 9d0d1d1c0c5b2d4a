using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Veltrano.UI.Rendering;
using Veltrano.UI.Text;

namespace Veltrano.Desktop;

/// <summary>
/// Draws the toolkit's calls with one sprite batch into the current render target. Rounded rectangles are
/// nine-sliced corner textures, pictures come from their PNG files, text from FontStashSharp with the font the
/// layout measured, each glyph placed where the layout put it. Clips end the batch and start one with a scissor.
/// Pictures long undrawn are released, and the glyph atlas starts afresh when it has grown past its budget, so a
/// long session holds what its screens show now, not everything they ever showed.
/// </summary>
public sealed class MonoGameRenderer : IUiRenderer, IDisposable
{
    // A page holds some 150 glyphs at the usual sizes: the main menu fits on two, a busy screen of the feed on
    // a few more. Past the budget (texts shrunk to fit make sizes of their own) the atlas is dropped and refilled
    // from what is drawn. Small pages keep the atlas near what the screens show now: at most 6 MiB of pages, where
    // three pages of 1024 held up to 12 and a life filled them.
    private const int AtlasSize = 512;
    private const int AtlasPageBudget = 6;
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D pixel;
    private readonly RoundedRectTextures corners;
    private readonly PictureTextures pictures;
    private readonly FontSystem fonts;
    private readonly float pixelHeightPerEm;
    private readonly Stack<Rectangle> clips = new();
    private readonly Dictionary<int, string> glyphs = new();
    private readonly Action<string> warn;
    private float scale = 1;
    private bool drawing;

    public MonoGameRenderer(GraphicsDevice device, StartupAssets.FontData font, Action<string> warn)
    {
        this.device = device;
        this.warn = warn;
        batch = new SpriteBatch(device);
        pixel = new Texture2D(device, 1, 1);
        pixel.SetData([Color.White]);
        corners = new RoundedRectTextures(device);
        pictures = new PictureTextures(device);
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize });
        fonts.AddFont(font.Bytes);
        // FontStashSharp sizes a font by ascent plus descent; the layout sizes it by the em square.
        var metrics = font.Metrics;
        pixelHeightPerEm = (metrics.Ascent + metrics.Descent) / (float)metrics.UnitsPerEm;
    }

    /// <summary>Starts a frame; UI units are multiplied by <paramref name="contentScale"/> to reach target pixels.</summary>
    public void Begin(float contentScale)
    {
        scale = contentScale;
        clips.Clear();
        StartBatch(null);
    }

    public void End()
    {
        if (!drawing) return;
        batch.End();
        drawing = false;
    }

    /// <summary>Pictures and glyphs are in use for the frame just drawn; what has long gone unused is released.</summary>
    public void EndFrame()
    {
        var released = pictures.EndFrame() > 0;
        if (fonts.Atlases.Count > AtlasPageBudget)
        {
            foreach (var atlas in fonts.Atlases) (atlas.Texture as IDisposable)?.Dispose();
            fonts.Reset();
            released = true;
        }
        if (released) NativeHeap.Trim();
    }

    public void FillRect(UiRect rect, UiColor color)
    {
        if (color.A == 0 || rect.IsEmpty) return;
        batch.Draw(pixel, ToPixels(rect), ToColor(color));
    }

    public void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth)
    {
        if (rect.IsEmpty) return;
        var r = Math.Min(radius * scale, Math.Min(rect.Width, rect.Height) * scale / 2);
        var b = borderWidth * scale;
        if (r < 0.5f && (b <= 0 || border.A == 0))
        {
            FillRect(rect, fill);
            return;
        }
        var (corner, fillTexture, borderTexture) = corners.Get(r, b);
        var destination = ToPixels(rect);
        if (fill.A > 0) NineSlice(fillTexture, corner, destination, ToColor(fill));
        if (b > 0 && border.A > 0) NineSlice(borderTexture, corner, destination, ToColor(border));
    }

    public void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint)
    {
        if (tint.A == 0 || destination.IsEmpty) return;
        var texture = pictures.Get(picture.FilePath, warn);
        if (texture is null) return;
        var src = new Rectangle((int)source.X, (int)source.Y, (int)source.Width, (int)source.Height);
        batch.Draw(texture, ToPixels(destination), src, ToColor(tint));
    }

    public void DrawText(UiTextRun run)
    {
        if (run.Color.A == 0 || run.Text.Length == 0) return;
        var font = fonts.GetFont(run.FontSize * scale * pixelHeightPerEm);
        var color = ToColor(run.Color);
        var top = run.Top * scale;
        var text = run.Text;
        for (var i = 0; i < text.Length; i++)
        {
            var length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            if (!char.IsWhiteSpace(text[i]))
            {
                var x = (run.X + (i < run.GlyphX.Count ? run.GlyphX[i] : 0)) * scale;
                font.DrawText(batch, Glyph(text, i, length), new Vector2(x, top), color);
            }
            i += length - 1;
        }
    }

    // One string per character drawn, kept, so a frame of text allocates nothing.
    private string Glyph(string text, int index, int length)
    {
        var key = length == 1 ? text[index] : char.ConvertToUtf32(text[index], text[index + 1]);
        if (!glyphs.TryGetValue(key, out var glyph))
        {
            glyph = text.Substring(index, length);
            glyphs[key] = glyph;
        }
        return glyph;
    }

    public void PushClip(UiRect rect)
    {
        var r = ToPixels(rect);
        if (clips.Count > 0) r = Rectangle.Intersect(r, clips.Peek());
        clips.Push(r);
        StartBatch(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        StartBatch(clips.Count > 0 ? clips.Peek() : null);
    }

    private void StartBatch(Rectangle? clip)
    {
        End();
        if (clip is { } c)
        {
            var target = device.Viewport.Bounds;
            device.ScissorRectangle = Rectangle.Intersect(c, target);
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clip is null ? RasterizerState.CullNone : Scissored);
        drawing = true;
    }

    // Corners keep their size; edges stretch along one axis and the middle along both.
    private void NineSlice(Texture2D texture, int corner, Rectangle d, Color color)
    {
        var c = Math.Min(corner, Math.Min(d.Width / 2, d.Height / 2));
        var s = corner;
        int[] dx = [d.Left, d.Left + c, d.Right - c, d.Right];
        int[] dy = [d.Top, d.Top + c, d.Bottom - c, d.Bottom];
        int[] sx = [0, s, s + 1, 2 * s + 1];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var dest = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dest.Width <= 0 || dest.Height <= 0) continue;
                var src = new Rectangle(sx[col], sx[row], sx[col + 1] - sx[col], sx[row + 1] - sx[row]);
                batch.Draw(texture, dest, src, color);
            }
    }

    private Rectangle ToPixels(UiRect r)
    {
        var left = (int)MathF.Round(r.X * scale);
        var top = (int)MathF.Round(r.Y * scale);
        return new Rectangle(left, top, (int)MathF.Round(r.Right * scale) - left, (int)MathF.Round(r.Bottom * scale) - top);
    }

    private static Color ToColor(UiColor c) => Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        End();
        fonts.Dispose();
        pictures.Dispose();
        corners.Dispose();
        pixel.Dispose();
        batch.Dispose();
    }
}
