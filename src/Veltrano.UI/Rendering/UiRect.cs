/*
 * Plain value geometry: edges are computed from corner and size, and moving or intersecting
 * returns a new rectangle.
 */
namespace Veltrano.UI.Rendering;

/// <summary>An axis-aligned rectangle; X and Y are its top-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    public UiRect Intersect(UiRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        // Without the clamp, rectangles that miss each other would get a negative size: X spans 0
        // to 10 and 15 to 20 give 10 - 15 = -5, stored as width 0, so IsEmpty is true.
        return new UiRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#} x {Height:0.#})";
}
