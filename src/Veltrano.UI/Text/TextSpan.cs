using Veltrano.UI.Rendering;

namespace Veltrano.UI.Text;

/// <summary>A piece of a text to lay out: characters of one colour, or an inline picture; either may belong to a link.</summary>
public sealed record TextSpan(string Text, UiColor Color, string? Link, string? ImageUrl, float? ImageWidth, float? ImageHeight)
{
    public bool IsImage => ImageUrl is not null;

    public static TextSpan OfText(string text, UiColor color, string? link = null) => new(text, color, link, null, null, null);

    public static TextSpan OfImage(string url, float? width, float? height, string? link = null) =>
        new("", UiColor.White, link, url, width, height);
}
