/*
 * Fills the object's whole Width by Height, picking the drawing call afresh on each draw from the
 * shape and border settings.
 */
using Veltrano.UI.Rendering;

namespace Veltrano.UI;

public enum UiShape { Rect, RoundRect }

/// <summary>A drawn shape: a rectangle or a rounded rectangle with a fill and a border.</summary>
public sealed class UiGraph : UiObject
{
    public UiShape Shape { get; set; } = UiShape.Rect;

    public UiColor FillColor { get; set; } = UiColor.White;

    public UiColor LineColor { get; set; } = UiColor.Transparent;

    public float LineSize { get; set; }

    /// <summary>
    /// Has no effect while Shape is Rect, which passes radius 0.
    /// </summary>
    public float CornerRadius { get; set; }

    protected override void Draw(in UiDrawContext context)
    {
        var rect = new UiRect(0, 0, Width, Height);
        // A Rect with LineSize 2 and a line alpha above 0 still needs RoundedRect, since FillRect
        // takes no border.
        if (Shape == UiShape.Rect && (LineSize <= 0 || LineColor.A == 0)) context.FillRect(rect, FillColor);
        else context.RoundedRect(rect, Shape == UiShape.RoundRect ? CornerRadius : 0, FillColor, LineColor, LineSize);
    }
}
