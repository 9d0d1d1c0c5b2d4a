namespace Veltrano.UI.Text;

/// <summary>Measures text with the advance widths and line metrics of a TrueType font, scaled to the font size.</summary>
public sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    public TrueTypeTextMeasurer(TrueTypeFont font) => Font = font;

    public TrueTypeFont Font { get; }

    public float Advance(int codePoint, float fontSize) => Font.AdvanceOf(codePoint) * fontSize / Font.UnitsPerEm;

    public FontMetrics Metrics(float fontSize)
    {
        var scale = fontSize / Font.UnitsPerEm;
        return new FontMetrics(Font.Ascent * scale, Font.Descent * scale, Font.LineGap * scale);
    }

    public bool HasGlyph(int codePoint) => Font.GlyphIndex(codePoint) != 0;
}
