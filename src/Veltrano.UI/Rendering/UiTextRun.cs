namespace Veltrano.UI.Rendering;

/// <summary>
/// One run of text of one colour and size, placed by the toolkit's layout. <see cref="X"/> is the left edge of
/// the first glyph's advance box and <see cref="Baseline"/> the baseline, both in UI units.
/// <see cref="GlyphX"/> holds, for every UTF-16 unit of <see cref="Text"/>, the x of its glyph's origin
/// relative to <see cref="X"/> (the low half of a surrogate pair repeats its high half's value), so a renderer
/// that places glyphs one by one puts them exactly where the layout measured them.
/// </summary>
public sealed record UiTextRun(string Text, float X, float Baseline, float FontSize, UiColor Color, IReadOnlyList<float> GlyphX)
{
    /// <summary>The top of the run's line box (baseline less the font's ascent at this size).</summary>
    public float Top { get; init; }

    /// <summary>The run's width: the sum of its advances.</summary>
    public float Width { get; init; }
}
