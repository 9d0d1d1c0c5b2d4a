using Veltrano.UI.Package;
using Veltrano.UI.Rendering;
using Veltrano.UI.Text;

namespace Veltrano.UI;

/// <summary>
/// A text field: one font, colour and size, aligned in its box, wrapped with the Chinese line-breaking rules.
/// With <see cref="Markup"/> on it also reads the colour markup (rich texts read pictures and links too).
/// </summary>
public class UiText : UiObject
{
    private string text = "";
    private float fontSize = 28;
    private UiColor color = new(0x2A, 0x21, 0x1A);
    private UiAutoSize autoSize = UiAutoSize.None;
    private bool singleLine;
    private bool markup;
    private float minFontSize;
    private UiAlign align;
    private UiVerticalAlign verticalAlign;
    private TextLayout? layout;

    // The runs handed to the renderer last frame, in layout order, reused while they stay the same.
    private UiTextRun?[] drawnRuns = [];
    private bool sizing;

    public virtual string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Invalidate();
        }
    }

    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = Math.Max(1, value);
            Invalidate();
        }
    }

    public UiColor Color
    {
        get => color;
        set
        {
            color = value;
            Invalidate();
        }
    }

    public UiAlign Align
    {
        get => align;
        set => align = value;
    }

    public UiVerticalAlign VerticalAlign
    {
        get => verticalAlign;
        set => verticalAlign = value;
    }

    public UiAutoSize AutoSize
    {
        get => autoSize;
        set
        {
            autoSize = value;
            Invalidate();
        }
    }

    /// <summary>No wrapping: the text stays on one line (new lines in it still break).</summary>
    public bool SingleLine
    {
        get => singleLine;
        set
        {
            singleLine = value;
            Invalidate();
        }
    }

    /// <summary>Reads the colour markup "[color=#RRGGBB]…[/color]" instead of showing it.</summary>
    public bool Markup
    {
        get => markup;
        set
        {
            markup = value;
            Invalidate();
        }
    }

    /// <summary>The smallest size a shrinking text goes down to; 0 means 80 % of the size, but not below 20.</summary>
    public float MinFontSize
    {
        get => minFontSize > 0 ? Math.Min(minFontSize, fontSize) : Math.Min(fontSize, Math.Max(20, MathF.Ceiling(fontSize * 0.8f)));
        set
        {
            minFontSize = value;
            Invalidate();
        }
    }

    /// <summary>The text laid out in the current box; the size actually used may be smaller when shrinking.</summary>
    public TextLayout Layout => layout ??= BuildLayout();

    /// <summary>The text as it reads, markup taken out.</summary>
    public string DisplayText => Markup ? MarkupParser.PlainText(text) : text;

    public float TextWidth => Layout.Width;

    public float TextHeight => Layout.Height;

    public override void SetSize(float newWidth, float newHeight)
    {
        base.SetSize(newWidth, newHeight);
        if (sizing) return;
        layout = null;
        if (autoSize == UiAutoSize.Height) _ = Layout; // a new width can change the height at once
    }

    protected virtual IReadOnlyList<TextSpan> Spans() =>
        Markup ? MarkupParser.Parse(text, color) : [TextSpan.OfText(text, color)];

    protected void Invalidate()
    {
        layout = null;
        if (autoSize is UiAutoSize.Both or UiAutoSize.Height) _ = Layout;
    }

    /// <summary>Where the layout's top-left lies in the box.</summary>
    /// <summary>Where the layout's top lies in the box, by the vertical alignment.</summary>
    protected float LayoutTop(TextLayout l) => verticalAlign switch
    {
        UiVerticalAlign.Middle => MathF.Round((Height - l.Height) / 2),
        UiVerticalAlign.Bottom => Height - l.Height,
        _ => 0,
    };

    protected float LineX(LaidOutLine line) => align switch
    {
        UiAlign.Center => MathF.Round((Width - line.Width) / 2),
        UiAlign.Right => Width - line.Width,
        _ => 0,
    };

    protected override void Draw(in UiDrawContext context) => DrawLayout(context, Layout);

    /// <summary>Draws a laid-out text in the box: its runs, and its inline pictures centred on their lines.</summary>
    protected void DrawLayout(in UiDrawContext context, TextLayout l)
    {
        var oy = LayoutTop(l);
        var slot = 0;
        for (var i = 0; i < l.Lines.Count; i++)
        {
            var line = l.Lines[i];
            var lx = LineX(line);
            foreach (var run in line.Runs)
            {
                if (slot == drawnRuns.Length) Array.Resize(ref drawnRuns, slot + 4);
                context.Text(ref drawnRuns[slot++], run.Text, lx + run.X, oy + line.Top + line.Baseline, oy + line.Top, l.FontSize, run.Color, run.GlyphX, run.Width);
            }
            foreach (var image in line.Images)
            {
                if (image.Picture is not { } p) continue;
                var dest = new UiRect(lx + image.X, oy + line.Top + MathF.Round((line.Height - image.Height) / 2), image.Width, image.Height);
                context.Image(p, new UiRect(0, 0, p.Width, p.Height), dest, UiColor.White);
            }
        }
    }

    private TextLayout BuildLayout()
    {
        var spans = Spans();
        var measurer = UiFonts.Measurer;
        Func<string, UiPicture?> pictures = url => UiPackage.GetPictureByUrl(url, this);
        var wrapWidth = singleLine || autoSize == UiAutoSize.Both ? float.PositiveInfinity : Width;
        var result = TextLayout.Build(spans, fontSize, wrapWidth, measurer, pictures);
        if (autoSize == UiAutoSize.Shrink)
        {
            for (var size = fontSize - 1; size >= MinFontSize && !Fits(result); size--)
                result = TextLayout.Build(spans, size, wrapWidth, measurer, pictures);
        }
        else if (autoSize is UiAutoSize.Both or UiAutoSize.Height)
        {
            sizing = true;
            try
            {
                SetSize(autoSize == UiAutoSize.Both ? MathF.Ceiling(result.Width) : Width, MathF.Ceiling(result.Height));
            }
            finally
            {
                sizing = false;
            }
        }
        return result;
    }

    private bool Fits(TextLayout l) => l.Width <= Width + 0.01f && l.Height <= Height + 0.01f;
}
