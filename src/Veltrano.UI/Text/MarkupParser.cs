/*
 * Turns marked-up text into a flat list of styled spans in one left-to-right pass. Parse tries the
 * tag patterns at each bracket, gathers other characters in a buffer, and closes that buffer into
 * a span whenever a tag is met. Stacks of open colours and links give each span its style.
 * PlainText reuses the same pass and keeps only the characters.
 */
using System.Text;
using System.Text.RegularExpressions;
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Text;

/// <summary>
/// Reads the rich-text markup: colour "[color=#RRGGBB]…[/color]", pictures "&lt;img src='ui://…' width='..' height='..'/&gt;"
/// and links "&lt;a href='…'&gt;…&lt;/a&gt;". Tags nest; an unclosed colour or link lasts to the end, a closing tag
/// with nothing open is dropped, and anything that is not a well-formed tag stays as text.
/// </summary>
public static partial class MarkupParser
{
    /// <summary>
    /// \G ties the match to the index passed to Match; without it the pattern would find a later
    /// tag and Parse would skip the text before it.
    /// </summary>
    [GeneratedRegex(@"\G\[color=#([0-9A-Fa-f]{8}|[0-9A-Fa-f]{6})\]")]
    private static partial Regex ColorOpen();

    [GeneratedRegex(@"\G\[/color\]")]
    private static partial Regex ColorClose();

    [GeneratedRegex(@"\G<img(\s+[A-Za-z]+\s*=\s*(?:'[^']*'|""[^""]*""))*\s*/?>")]
    private static partial Regex Image();

    [GeneratedRegex(@"\G<a(\s+[A-Za-z]+\s*=\s*(?:'[^']*'|""[^""]*""))*\s*>")]
    private static partial Regex LinkOpen();

    [GeneratedRegex(@"\G</a\s*>")]
    private static partial Regex LinkClose();

    [GeneratedRegex(@"([A-Za-z]+)\s*=\s*(?:'([^']*)'|""([^""]*)"")")]
    private static partial Regex Attribute();

    public static IReadOnlyList<TextSpan> Parse(string text, UiColor baseColor)
    {
        var spans = new List<TextSpan>();
        // Colours and links have separate stacks, so they may overlap: in "[color=#FF0000]<a
        // href='x'>b[/color]c</a>", b has the colour and the link, c only the link.
        var colors = new Stack<UiColor>();
        var links = new Stack<string>();
        var pending = new StringBuilder();

        // Must run before a stack changes or a picture is added, so the gathered text keeps the
        // style it was read under and its place in the order.
        void Flush()
        {
            if (pending.Length == 0) return;
            spans.Add(TextSpan.OfText(pending.ToString(), colors.Count > 0 ? colors.Peek() : baseColor,
                links.Count > 0 ? links.Peek() : null));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            Match m;
            var c = text[i];
            if (c == '[' && (m = ColorOpen().Match(text, i)).Success)
            {
                Flush();
                colors.Push(UiColor.Parse(m.Groups[1].Value));
            }
            else if (c == '[' && (m = ColorClose().Match(text, i)).Success)
            {
                Flush();
                if (colors.Count > 0) colors.Pop();
            }
            else if (c == '<' && (m = Image().Match(text, i)).Success)
            {
                Flush();
                var a = Attributes(m.Value);
                spans.Add(TextSpan.OfImage(a.GetValueOrDefault("src", ""), Number(a, "width"), Number(a, "height"),
                    links.Count > 0 ? links.Peek() : null));
            }
            else if (c == '<' && (m = LinkOpen().Match(text, i)).Success)
            {
                Flush();
                // A link without href still pushes an empty string, so that its closing tag does
                // not pop an outer link.
                links.Push(Attributes(m.Value).GetValueOrDefault("href", ""));
            }
            else if (c == '<' && (m = LinkClose().Match(text, i)).Success)
            {
                Flush();
                if (links.Count > 0) links.Pop();
            }
            else
            {
                // A bracket that starts no valid tag also lands here, one character at a time.
                pending.Append(c);
                i++;
                continue;
            }
            i += m.Length;
        }
        Flush();
        return spans;
    }

    /// <summary>The text with every tag taken out, as it reads on screen (pictures left out).</summary>
    public static string PlainText(string text) =>
        string.Concat(Parse(text, UiColor.Black).Where(s => !s.IsImage).Select(s => s.Text));

    private static Dictionary<string, string> Attributes(string tag)
    {
        // Names match in any case, and a repeated attribute keeps its last value.
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (Match a in Attribute().Matches(tag))
            result[a.Groups[1].Value] = a.Groups[2].Success ? a.Groups[2].Value : a.Groups[3].Value;
        return result;
    }

    /// <summary>
    /// A missing, unreadable or negative number gives null, which leaves the size to the layout.
    /// </summary>
    private static float? Number(Dictionary<string, string> a, string key) =>
        a.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var f) && f >= 0
            ? f
            : null;
}
