using Veltrano.UI.Text;

namespace Veltrano.UI;

/// <summary>
/// A text that reads the full markup: colours, inline pictures and links. A click on a link raises
/// <see cref="OnClickLink"/> with the link's href as the context's data.
/// </summary>
public sealed class UiRichText : UiText
{
    public UiRichText()
    {
        Markup = true;
    }

    public UiEventListener OnClickLink { get; } = new();

    /// <summary>The href of the link under a point of this text, or none.</summary>
    public string? LinkAt(float x, float y)
    {
        var l = Layout;
        var oy = LayoutTop(l);
        foreach (var line in l.Lines)
        {
            if (y < oy + line.Top || y >= oy + line.Top + line.Height) continue;
            var lx = LineX(line);
            foreach (var run in line.Runs)
                if (run.Link is not null && x >= lx + run.X && x < lx + run.X + run.Width) return run.Link;
            foreach (var image in line.Images)
                if (image.Link is not null && x >= lx + image.X && x < lx + image.X + image.Width) return image.Link;
        }
        return null;
    }

    /// <summary>Where a link's text lies (its first run), for tests and the driver; none when there is no such link.</summary>
    public (float X, float Y)? LinkPosition(string href)
    {
        var l = Layout;
        var oy = LayoutTop(l);
        foreach (var line in l.Lines)
            foreach (var run in line.Runs)
                if (run.Link == href) return (LineX(line) + run.X + run.Width / 2, oy + line.Top + line.Height / 2);
        return null;
    }

    protected override IReadOnlyList<TextSpan> Spans() => MarkupParser.Parse(Text, Color);

    internal override void HandleClick(UiEventContext context)
    {
        if (context.Initiator != this) return;
        var (lx, ly) = RootToLocal(context.X, context.Y);
        if (LinkAt(lx, ly) is { } href) OnClickLink.Call(new UiEventContext(this, href, context.X, context.Y));
    }
}
