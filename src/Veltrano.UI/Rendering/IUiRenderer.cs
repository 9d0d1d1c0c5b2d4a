namespace Veltrano.UI.Rendering;

/// <summary>
/// What the toolkit draws with. The desktop host implements it over its graphics library; tests use
/// <see cref="Testing.RecordingRenderer"/>. All coordinates are UI units of the root (a 720 x 1280 design at content
/// scale 1); the host multiplies them by <see cref="UiRoot.ContentScale"/> to reach window pixels. Colours come
/// with the object's alpha already multiplied in (straight alpha, not premultiplied). Calls arrive in painting order, back to front, once per frame
/// from <see cref="UiRoot.Draw"/>.
/// </summary>
public interface IUiRenderer
{
    /// <summary>A filled rectangle.</summary>
    void FillRect(UiRect rect, UiColor color);

    /// <summary>
    /// A rectangle with rounded corners (<paramref name="radius"/> 0 gives square ones): filled with
    /// <paramref name="fill"/>, then a border <paramref name="borderWidth"/> wide drawn inside the edge in
    /// <paramref name="border"/>. A transparent fill or a zero border width leaves that part out.
    /// </summary>
    void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth);

    /// <summary>
    /// The part <paramref name="source"/> (in the picture's pixels) of a picture drawn into
    /// <paramref name="destination"/>, multiplied by <paramref name="tint"/> (white at full alpha draws it as it is).
    /// </summary>
    void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint);

    /// <summary>A run of glyphs of the package font at the positions the layout computed.</summary>
    void DrawText(UiTextRun run);

    /// <summary>
    /// Restricts drawing to <paramref name="rect"/> intersected with the current clip, until the matching
    /// <see cref="PopClip"/>. Clips nest.
    /// </summary>
    void PushClip(UiRect rect);

    void PopClip();
}
