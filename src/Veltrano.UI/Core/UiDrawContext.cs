using Veltrano.UI.Rendering;

namespace Veltrano.UI;

/// <summary>
/// The state of drawing one object: the renderer, where the object's (0, 0) lies in root units, and the alpha,
/// brightness and grey look it inherits from its ancestors. Objects draw in their own coordinates through it.
/// </summary>
public readonly record struct UiDrawContext(IUiRenderer Renderer, float OriginX, float OriginY, float Alpha, float Brightness, bool Grayed)
{
    internal UiDrawContext Child(float x, float y, float alpha) =>
        this with { OriginX = OriginX + x, OriginY = OriginY + y, Alpha = Alpha * alpha };

    public UiRect ToRoot(UiRect local) => local.Offset(OriginX, OriginY);

    public UiColor Shade(UiColor color)
    {
        var c = Grayed ? color.Grayscale() : color;
        if (Brightness != 1f) c = c.Scale(Brightness);
        return c.MultiplyAlpha(Alpha);
    }

    public void FillRect(UiRect local, UiColor color)
    {
        if (color.A > 0 && Alpha > 0) Renderer.FillRect(ToRoot(local), Shade(color));
    }

    public void RoundedRect(UiRect local, float radius, UiColor fill, UiColor border, float borderWidth)
    {
        if (Alpha <= 0) return;
        Renderer.DrawRoundedRect(ToRoot(local), radius, Shade(fill), Shade(border), borderWidth);
    }

    public void Image(UiPicture picture, UiRect source, UiRect local, UiColor tint)
    {
        if (Alpha > 0) Renderer.DrawImage(picture, source, ToRoot(local), Shade(tint));
    }

    /// <summary>
    /// A run of text. <paramref name="drawn"/> is the run this text handed over last frame: when nothing about it
    /// changed it goes to the renderer again, so a still screen makes no new runs.
    /// </summary>
    public void Text(ref UiTextRun? drawn, string text, float x, float baseline, float top, float size, UiColor color, IReadOnlyList<float> glyphX, float width)
    {
        if (Alpha <= 0 || text.Length == 0) return;
        var (rx, rb, rt, shade) = (OriginX + x, OriginY + baseline, OriginY + top, Shade(color));
        if (drawn is not { } last || !ReferenceEquals(last.Text, text) || !ReferenceEquals(last.GlyphX, glyphX) ||
            last.X != rx || last.Baseline != rb || last.Top != rt || last.FontSize != size || last.Color != shade || last.Width != width)
            drawn = new UiTextRun(text, rx, rb, size, shade, glyphX) { Top = rt, Width = width };
        Renderer.DrawText(drawn);
    }

    public void PushClip(UiRect local) => Renderer.PushClip(ToRoot(local));

    public void PopClip() => Renderer.PopClip();
}
