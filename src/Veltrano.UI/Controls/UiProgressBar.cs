using System.Globalization;
using Veltrano.UI.Rendering;

namespace Veltrano.UI;

/// <summary>What a progress bar writes into its child text "title".</summary>
public enum UiProgressTitle { None, ValueAndMax, Value, Percent }

/// <summary>
/// A bar filled in proportion to <see cref="Value"/> between 0 and <see cref="Max"/>: a rounded track and a fill,
/// then its children on top; a child text "title" shows the number.
/// </summary>
public sealed class UiProgressBar : UiComponent
{
    private double value;
    private double max = 100;

    public double Value
    {
        get => value;
        set
        {
            this.value = value;
            UpdateTitle();
        }
    }

    /// <summary>The value of a full bar; a maximum of 0 or less shows an empty bar.</summary>
    public double Max
    {
        get => max;
        set
        {
            max = value;
            UpdateTitle();
        }
    }

    public UiColor TrackColor { get; set; } = new(0xE2, 0xD3, 0xB1);

    public UiColor FillColor { get; set; } = new(0x4F, 0x7F, 0x6A);

    public float CornerRadius { get; set; } = 8;

    public UiProgressTitle TitleType { get; set; } = UiProgressTitle.ValueAndMax;

    /// <summary>The filled share, 0 to 1.</summary>
    public float Fraction => max <= 0 ? 0 : (float)Math.Clamp(value / max, 0, 1);

    public override T AddChildAt<T>(T child, int index)
    {
        var added = base.AddChildAt(child, index);
        UpdateTitle();
        return added;
    }

    protected override void DrawBackground(in UiDrawContext context)
    {
        context.RoundedRect(new UiRect(0, 0, Width, Height), CornerRadius, TrackColor, UiColor.Transparent, 0);
        var w = MathF.Round(Width * Fraction);
        if (w > 0) context.RoundedRect(new UiRect(0, 0, w, Height), Math.Min(CornerRadius, w / 2), FillColor, UiColor.Transparent, 0);
    }

    private void UpdateTitle()
    {
        if (GetChild("title") is not UiText title) return;
        title.Text = TitleType switch
        {
            UiProgressTitle.ValueAndMax => $"{Format(value)}/{Format(max)}",
            UiProgressTitle.Value => Format(value),
            UiProgressTitle.Percent => $"{Math.Round(Fraction * 100)}%",
            _ => title.Text,
        };
    }

    private static string Format(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
