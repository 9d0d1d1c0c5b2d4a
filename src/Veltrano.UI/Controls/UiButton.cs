namespace Veltrano.UI;

/// <summary>
/// A clickable component. Its title is the text of its child "title" (or "text" when it has no "title"); it can be
/// selected (Check and Radio modes), disabled (grey, takes no touch), and every click plays the UI click sound
/// while the root's sound switch is on. A pressed button draws its content 2 units lower and 15 % darker.
/// </summary>
public class UiButton : UiComponent
{
    private bool enabled = true;
    private bool selected;

    public UiButton()
    {
        Opaque = true;
    }

    public UiButtonMode Mode { get; set; } = UiButtonMode.Common;

    public bool IsPressed { get; private set; }

    /// <summary>A controller of the parent whose page this button selects when clicked, and which page.</summary>
    public (UiController Controller, int Page)? SelectsPage { get; set; }

    /// <summary>The child text that carries the title: "title", else "text".</summary>
    public UiText? TitleField => GetChild("title") as UiText ?? GetChild("text") as UiText;

    public string Title
    {
        get => TitleField?.Text ?? "";
        set
        {
            if (TitleField is { } t) t.Text = value;
        }
    }

    public bool Selected
    {
        get => selected;
        set
        {
            if (selected == value) return;
            selected = value;
            GetController("button")?.SelectPageIfPresent(value ? "selected" : "up");
        }
    }

    /// <summary>False greys the button out and lets touches fall through it.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    internal void SetPressed(bool pressed) => IsPressed = pressed && enabled;

    protected internal override (float X, float Y) ChildOffset => IsPressed ? (0, 2) : (0, 0);

    protected override UiDrawContext DrawChildrenContext(in UiDrawContext context)
    {
        if (!enabled) return context with { Grayed = true, Alpha = context.Alpha * 0.6f };
        return IsPressed ? context with { Brightness = context.Brightness * 0.85f } : context;
    }

    protected override void DrawBackground(in UiDrawContext context) => base.DrawBackground(DrawChildrenContext(context));

    internal override UiObject? HitTest(float x, float y) => enabled ? base.HitTest(x, y) : null;

    internal override void HandleClick(UiEventContext context)
    {
        if (context.Initiator != this && !IsOwnContent(context.Initiator)) return;
        Root?.PlayClickSound();
        switch (Mode)
        {
            case UiButtonMode.Check:
                Selected = !Selected;
                break;
            case UiButtonMode.Radio:
                Selected = true;
                break;
        }
        if (SelectsPage is { } target) target.Controller.SelectedIndex = target.Page;
    }

    // A click on a nested button belongs to that button; this one only reacts to its own content.
    private bool IsOwnContent(UiObject o)
    {
        for (UiObject? p = o; p is not null && p != this; p = p.Parent)
            if (p is UiButton) return false;
        return true;
    }
}
