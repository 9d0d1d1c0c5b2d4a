using System.Globalization;
using Veltrano.UI.Rendering;
using Veltrano.UI.Text;

namespace Veltrano.UI;

/// <summary>
/// A text input, single or multi line. Typed text goes in at the caret while it has the keyboard focus (a press
/// on it gives it the focus); <see cref="MaxLength"/> caps the length in characters; every change raises
/// <see cref="OnChanged"/>. An empty input shows its <see cref="Prompt"/> in the secondary ink.
/// </summary>
public sealed class UiInput : UiText
{
    // Room between the prompt's last glyph and the caret, so the two never touch.
    private const float CaretGap = 4;
    private int caret;
    // Kept until what they were laid out from changes: an idle focused field lays out nothing per frame.
    private TextLayout? promptLayout;
    private (string, UiColor, float, float) promptKey;
    private TextLayout? caretLayout;
    private (string, int, UiColor, float, float) caretKey;

    public UiInput()
    {
        SingleLine = true;
    }

    /// <summary>The most characters (text elements) the input holds; 0 means no limit.</summary>
    public int MaxLength { get; set; }

    public string Prompt { get; set; } = "";

    public UiColor PromptColor { get; set; } = new(0x6B, 0x5A, 0x48);

    public bool IsFocused { get; private set; }

    /// <summary>The caret, as a position in <see cref="UiText.Text"/> (UTF-16 units).</summary>
    public int Caret => Math.Min(caret, Text.Length);

    public UiEventListener OnChanged { get; } = new();

    /// <summary>Raised when Enter is pressed in a single-line input.</summary>
    public UiEventListener OnSubmit { get; } = new();

    public override string Text
    {
        get => base.Text;
        set
        {
            base.Text = Limit(value ?? "");
            caret = base.Text.Length;
        }
    }

    /// <summary>Inserts typed characters at the caret, as far as the maximum length allows.</summary>
    public void Type(string typed)
    {
        if (!SingleLine) typed = typed.Replace("\r\n", "\n");
        else typed = typed.Replace("\r", "").Replace("\n", "");
        if (typed.Length == 0) return;
        var at = Caret;
        var room = MaxLength > 0 ? MaxLength - Length(Text) : int.MaxValue;
        if (room <= 0) return;
        var elements = StringInfo.GetTextElementEnumerator(typed);
        var accepted = new System.Text.StringBuilder();
        while (room-- > 0 && elements.MoveNext()) accepted.Append(elements.GetTextElement());
        base.Text = Text.Insert(at, accepted.ToString());
        caret = at + accepted.Length;
        Changed();
    }

    public void PressKey(UiKey key)
    {
        var at = Caret;
        switch (key)
        {
            case UiKey.Backspace when at > 0:
                var start = PreviousElement(at);
                base.Text = Text.Remove(start, at - start);
                caret = start;
                Changed();
                break;
            case UiKey.Delete when at < Text.Length:
                base.Text = Text.Remove(at, NextElement(at) - at);
                Changed();
                break;
            case UiKey.Enter when SingleLine:
                OnSubmit.Call(new UiEventContext(this));
                break;
            case UiKey.Enter:
                Type("\n");
                break;
            case UiKey.Left:
                caret = PreviousElement(at);
                break;
            case UiKey.Right:
                caret = NextElement(at);
                break;
            case UiKey.Home:
                caret = 0;
                break;
            case UiKey.End:
                caret = Text.Length;
                break;
        }
    }

    internal void SetFocused(bool focused) => IsFocused = focused;

    internal override UiObject? HitTest(float x, float y) =>
        Touchable && IsShownHere && x >= 0 && y >= 0 && x < Width && y < Height ? this : null;

    private bool ShowsPrompt => Text.Length == 0 && Prompt.Length > 0;

    protected override void Draw(in UiDrawContext context)
    {
        if (ShowsPrompt) DrawLayout(context, PromptLayout());
        else base.Draw(context);
        if (IsFocused) DrawCaret(context);
    }

    // The caret sits after the text before it, laid out the same way (exact for left-aligned inputs).
    private void DrawCaret(in UiDrawContext context)
    {
        var full = ShowsPrompt ? PromptLayout() : Layout;
        // In an empty input the caret waits just after the prompt, never inside its text.
        var before = ShowsPrompt ? full : TextBeforeCaret(full.FontSize);
        var line = before.Lines[^1];
        var height = MathF.Round(full.FontSize * 1.2f);
        var top = LayoutTop(full) + line.Top + MathF.Round((line.Height - height) / 2);
        var x = LineX(line) + line.Width + (ShowsPrompt ? CaretGap : 0);
        context.FillRect(new UiRect(Math.Min(Width - 2, x), top, 2, height), Color);
    }

    private TextLayout PromptLayout()
    {
        var key = (Prompt, PromptColor, FontSize, WrapWidth);
        if (promptLayout is null || promptKey != key)
        {
            promptLayout = TextLayout.Build([TextSpan.OfText(Prompt, PromptColor)], FontSize, WrapWidth, UiFonts.Measurer);
            promptKey = key;
        }
        return promptLayout;
    }

    private TextLayout TextBeforeCaret(float fontSize)
    {
        var key = (Text, Caret, Color, fontSize, WrapWidth);
        if (caretLayout is null || caretKey != key)
        {
            caretLayout = TextLayout.Build([TextSpan.OfText(Text[..Caret], Color)], fontSize, WrapWidth, UiFonts.Measurer);
            caretKey = key;
        }
        return caretLayout;
    }

    private float WrapWidth => SingleLine ? float.PositiveInfinity : Width;

    private void Changed() => OnChanged.Call(new UiEventContext(this, Text));

    private string Limit(string value)
    {
        if (MaxLength <= 0 || Length(value) <= MaxLength) return value;
        var e = StringInfo.GetTextElementEnumerator(value);
        var result = new System.Text.StringBuilder();
        for (var n = 0; n < MaxLength && e.MoveNext(); n++) result.Append(e.GetTextElement());
        return result.ToString();
    }

    private static int Length(string s) => new StringInfo(s).LengthInTextElements;

    private int PreviousElement(int at)
    {
        var starts = StringInfo.ParseCombiningCharacters(Text);
        var prev = 0;
        foreach (var s in starts)
        {
            if (s >= at) break;
            prev = s;
        }
        return at == 0 ? 0 : prev;
    }

    private int NextElement(int at)
    {
        foreach (var s in StringInfo.ParseCombiningCharacters(Text))
            if (s > at) return s;
        return Text.Length;
    }
}
