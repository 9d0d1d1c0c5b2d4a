namespace Veltrano.UI.Text;

/// <summary>
/// Measures the package font, so that layout is the same headless and on screen. The headless default is
/// <see cref="TrueTypeTextMeasurer"/> over the game's TrueType font; a window host that draws with the same font
/// file keeps it and places glyphs at the positions the layout gives (<see cref="Rendering.UiTextRun.GlyphX"/>).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The horizontal advance of one code point at <paramref name="fontSize"/> (pixels per em), in UI units.</summary>
    float Advance(int codePoint, float fontSize);

    /// <summary>The font's vertical metrics at <paramref name="fontSize"/>.</summary>
    FontMetrics Metrics(float fontSize);

    /// <summary>Whether the font has a glyph for the code point (a missing one is measured as the font's fallback glyph).</summary>
    bool HasGlyph(int codePoint);
}
