/*
 * Turns each draw call into a DrawCall entry in Calls, in the order received, so a test can
 * inspect what was drawn. PushClip and PopClip keep a stack whose top, CurrentClip, goes into each
 * entry as it is recorded. Nothing here empties Calls, so it grows until the caller clears it.
 */
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Testing;

/// <summary>One call a renderer received, in root units, with the clip in force.</summary>
public sealed record DrawCall(string Kind, UiRect Rect, UiColor Color, string? Text = null, UiPicture? Picture = null, UiRect? Clip = null,
    float FontSize = 0);

/// <summary>A renderer that draws nothing and records every call, for tests and the screen listing.</summary>
public sealed class RecordingRenderer : IUiRenderer
{
    private readonly Stack<UiRect> clips = new();

    public List<DrawCall> Calls { get; } = new();

    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Kind == "text");

    public IEnumerable<DrawCall> Images => Calls.Where(c => c.Kind == "image");

    public UiRect? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public void FillRect(UiRect rect, UiColor color) => Calls.Add(new DrawCall("rect", rect, color, Clip: CurrentClip));

    public void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth) =>
        Calls.Add(new DrawCall("roundrect", rect, fill, Clip: CurrentClip));

    public void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint) =>
        Calls.Add(new DrawCall("image", destination, tint, Picture: picture, Clip: CurrentClip));

    /// <summary>
    /// The recorded rect runs from the run's top to its baseline, so its height leaves out the
    /// descent.
    /// </summary>
    public void DrawText(UiTextRun run) =>
        Calls.Add(new DrawCall("text", new UiRect(run.X, run.Top, run.Width, run.Baseline - run.Top), run.Color, run.Text, Clip: CurrentClip, FontSize: run.FontSize));

    /// <summary>
    /// Stores the intersection with the clip in force, so the top alone is the effective clip and a
    /// pop restores the outer one.
    /// </summary>
    public void PushClip(UiRect rect) => clips.Push(CurrentClip is { } c ? c.Intersect(rect) : rect);

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without a PushClip.");
        clips.Pop();
    }
}
