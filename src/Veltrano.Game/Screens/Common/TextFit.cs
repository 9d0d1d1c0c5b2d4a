using Veltrano.UI;

namespace Veltrano.Game.Screens.Common;

/// <summary>Lets a notice or dialogue line grow about its centre until its text fits at the full font size.</summary>
internal static class TextFit
{
    // The grown window keeps this much of the screen free above and below it.
    private const float ScreenMargin = 24;

    /// <summary>
    /// Grows the window by what the text needs beyond its box, at most to the screen's height less the margins;
    /// past that the text shrinks as its field allows. The fields that follow the window's size grow with it.
    /// </summary>
    public static void Grow(UiWindow window, UiText text)
    {
        var extra = MathF.Ceiling(FullSizeHeight(text) - text.Height);
        if (extra <= 0) return;
        var screenHeight = (window.Root ?? UiRoot.Current)?.Height ?? window.Height + extra;
        extra = Math.Min(extra, screenHeight - 2 * ScreenMargin - window.Height);
        if (extra <= 0) return;
        var middle = window.Y + window.Height / 2;
        window.SetSize(window.Width, window.Height + extra);
        window.SetPosition(window.X, MathF.Round(middle - window.Height / 2));
    }

    private static float FullSizeHeight(UiText text)
    {
        var autoSize = text.AutoSize;
        text.AutoSize = UiAutoSize.None;
        var height = text.TextHeight;
        text.AutoSize = autoSize;
        return height;
    }
}
