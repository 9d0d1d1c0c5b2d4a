namespace Veltrano.UI.Text;

/// <summary>
/// Vertical metrics of a font at one size, in UI units: ascent above the baseline, descent below it (positive),
/// and the font's own extra gap between lines.
/// </summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineGap)
{
    public float Height => Ascent + Descent;
}
