/*
 * Breaks styled spans into positioned lines in three stages, all run by TextLayout.Build. Flatten
 * measures the spans into one list of glyphs, in which a picture counts as a single glyph.
 * BreakLines walks that list and yields index ranges, and MakeLine turns each range into runs and
 * pictures with X positions. Build then stacks the lines from top to bottom. Nothing is measured
 * again after Flatten, so wrapping and placement use the same advances.
 */
using System.Text;
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Text;

/// <summary>A run of glyphs of one colour and link on a line; X values are relative to the layout's left edge.</summary>
public sealed record LaidOutRun(string Text, float X, float Width, UiColor Color, string? Link, float[] GlyphX);

/// <summary>An inline picture on a line; a missing picture keeps its place and draws nothing.</summary>
public sealed record LaidOutImage(string Url, UiPicture? Picture, float X, float Width, float Height, string? Link);

/// <summary>One line: its box (top, height, width) and baseline, all relative to the layout's top-left.</summary>
public sealed class LaidOutLine
{
    public float Top { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>
    /// Counted from this line's own top: MakeLine computes it before Build sets Top.
    /// </summary>
    public float Baseline { get; internal set; }
    public float Width { get; internal set; }
    public List<LaidOutRun> Runs { get; } = new();
    public List<LaidOutImage> Images { get; } = new();

    /// <summary>
    /// Leaves out pictures and the trailing spaces that MakeLine trims.
    /// </summary>
    public string Text => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>The text broken into lines at one font size.</summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.35f;

    private TextLayout(float fontSize, List<LaidOutLine> lines)
    {
        FontSize = fontSize;
        Lines = lines;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        Height = lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Height;
    }

    public float FontSize { get; }

    public IReadOnlyList<LaidOutLine> Lines { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>
    /// One unit of wrapping. A non-null Image marks a picture, whose Text is empty and whose
    /// Picture is null when it was not found.
    /// </summary>
    private sealed record Glyph(int CodePoint, string Text, float Advance, UiColor Color, string? Link, TextSpan? Image, UiPicture? Picture, float ImageHeight);

    /// <summary>
    /// Lays out the spans at <paramref name="fontSize"/>, wrapping at <paramref name="maxWidth"/> (infinity for no
    /// wrapping). A line never starts with closing punctuation: the character before it goes down with it, and a
    /// line that cannot give one up lets the mark hang past the edge instead.
    /// </summary>
    public static TextLayout Build(IReadOnlyList<TextSpan> spans, float fontSize, float maxWidth, ITextMeasurer measurer,
        Func<string, UiPicture?>? pictures = null, float lineHeightFactor = LineHeightFactor)
    {
        var glyphs = Flatten(spans, fontSize, measurer, pictures);
        var metrics = measurer.Metrics(fontSize);
        // Rounded up to a whole unit: size 16 with factor 1.35 gives 21.6, so 22.
        var lineHeight = MathF.Ceiling(fontSize * lineHeightFactor);
        var lines = new List<LaidOutLine>();
        var top = 0f;
        foreach (var (start, end) in BreakLines(glyphs, maxWidth))
        {
            var line = MakeLine(glyphs, start, end, lineHeight, metrics);
            line.Top = top;
            top += line.Height;
            lines.Add(line);
        }
        return new TextLayout(fontSize, lines);
    }

    private static List<Glyph> Flatten(IReadOnlyList<TextSpan> spans, float size, ITextMeasurer measurer, Func<string, UiPicture?>? pictures)
    {
        var glyphs = new List<Glyph>();
        foreach (var span in spans)
        {
            if (span.IsImage)
            {
                var picture = pictures?.Invoke(span.ImageUrl!);
                // The size in the markup wins, then the picture's own, then a square of the font
                // size, so a missing picture still takes up room.
                var w = span.ImageWidth ?? picture?.Width ?? size;
                var h = span.ImageHeight ?? picture?.Height ?? size;
                // This code point is no word character, space or punctuation mark to LineBreaking,
                // so a line may break on either side of a picture unless the neighbour forbids it.
                glyphs.Add(new Glyph(0xFFFC, "", w, span.Color, span.Link, span, picture, h));
                continue;
            }
            foreach (var rune in span.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                // Dropped so that "\r\n" makes one line break, not a break and a stray glyph.
                if (cp == '\r') continue;
                var advance = cp == '\n' ? 0 : measurer.Advance(cp, size);
                // A tab is drawn as a space but keeps its own code point and advance, so the space
                // trimming and skipping below do not touch it.
                glyphs.Add(new Glyph(cp, cp == '\t' ? " " : rune.ToString(), advance, span.Color, span.Link, null, null, 0));
            }
        }
        return glyphs;
    }

    /// <summary>
    /// Yields half-open ranges. An empty list still yields (0, 0), so empty text has one line of
    /// normal height. Each wrapped line takes at least one glyph, however narrow maxWidth is, which
    /// keeps the loop moving.
    /// </summary>
    private static IEnumerable<(int Start, int End)> BreakLines(List<Glyph> glyphs, float maxWidth)
    {
        var start = 0;
        while (start <= glyphs.Count)
        {
            var x = 0f;
            var lastBreak = -1;
            var i = start;
            var forced = false;
            for (; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (g.CodePoint == '\n')
                {
                    forced = true;
                    break;
                }
                // Noted before the width test, so a break directly before the glyph that overflows
                // can be used. With advances of 10 and maxWidth 30, "你好吗。" overflows at index 3,
                // where no break is allowed, and goes back to index 2: "你好", then "吗。".
                if (i > start && LineBreaking.CanBreakBetween(glyphs[i - 1].CodePoint, g.CodePoint)) lastBreak = i;
                // Spaces never overflow, since MakeLine trims them from the line's end. The 0.01
                // absorbs rounding in the summed advances.
                if (i > start && g.CodePoint != ' ' && x + g.Advance > maxWidth + 0.01f)
                {
                    if (lastBreak > start)
                    {
                        i = lastBreak;
                        break;
                    }
                    // A closing mark on a line with nothing to give up hangs past the edge. A forced break
                    // takes an opening mark down with what it opens.
                    if (!LineBreaking.IsClosing(g.CodePoint))
                    {
                        if (i - 1 > start && LineBreaking.IsOpening(glyphs[i - 1].CodePoint)) i--;
                        break;
                    }
                }
                x += g.Advance;
            }
            yield return (start, i);
            if (i >= glyphs.Count) yield break;
            // After a newline, leading spaces are kept as indentation; after a wrap they are
            // skipped.
            start = forced ? i + 1 : SkipSpaces(glyphs, i);
            if (forced && start == glyphs.Count)
            {
                // Text that ends in a newline gets an empty last line: "a\n" yields (0, 1) and (2,
                // 2).
                yield return (start, start);
                yield break;
            }
        }
    }

    private static int SkipSpaces(List<Glyph> glyphs, int i)
    {
        while (i < glyphs.Count && glyphs[i].CodePoint == ' ') i++;
        return i;
    }

    private static LaidOutLine MakeLine(List<Glyph> glyphs, int start, int end, float lineHeight, FontMetrics metrics)
    {
        while (end > start && glyphs[end - 1].CodePoint == ' ') end--;
        var line = new LaidOutLine();
        var height = lineHeight;
        for (var i = start; i < end; i++)
            if (glyphs[i].Image is not null) height = Math.Max(height, glyphs[i].ImageHeight);
        line.Height = height;
        // Centres ascent plus descent in the line: height 22, ascent 14 and descent 4 give (22 -
        // 18) / 2 + 14 = 16. A tall picture raises the height and so moves the text down with it.
        line.Baseline = MathF.Round((height - metrics.Height) / 2 + metrics.Ascent);
        var x = 0f;
        var run = new StringBuilder();
        var offsets = new List<float>();
        float runX = 0;
        Glyph? style = null;

        // Must run before x moves past the next glyph, because the run's width is taken from the
        // current x.
        void FlushRun()
        {
            if (run.Length > 0 && style is not null)
                line.Runs.Add(new LaidOutRun(run.ToString(), runX, x - runX, style.Color, style.Link, offsets.ToArray()));
            run.Clear();
            offsets.Clear();
        }

        for (var i = start; i < end; i++)
        {
            var g = glyphs[i];
            if (g.Image is not null)
            {
                FlushRun();
                // Forces the next character to open a new run after the picture, even when its
                // style is unchanged.
                style = null;
                line.Images.Add(new LaidOutImage(g.Image.ImageUrl!, g.Picture, x, g.Advance, g.ImageHeight, g.Link));
                x += g.Advance;
                continue;
            }
            if (style is null || style.Color != g.Color || style.Link != g.Link)
            {
                FlushRun();
                style = g;
                runX = x;
            }
            // Adds one offset per UTF-16 unit, so GlyphX is as long as the run's Text; both halves
            // of a surrogate pair get the same offset.
            foreach (var _ in g.Text) offsets.Add(x - runX);
            run.Append(g.Text);
            x += g.Advance;
        }
        FlushRun();
        line.Width = x;
        return line;
    }
}
