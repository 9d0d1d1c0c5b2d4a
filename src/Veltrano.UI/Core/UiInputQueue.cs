namespace Veltrano.UI;

/// <summary>
/// The player's input between two frames, kept in the order it happened so that nothing within a frame is lost:
/// a press and a release in one frame make a click, two of them two clicks. The platform posts from its event
/// pump; the frame hands everything to the root at once. A press that starts outside the root (on a bar beside
/// the frame) touches nothing, and its moves and release are dropped with it.
/// </summary>
public sealed class UiInputQueue
{
    private readonly object gate = new();
    private List<UiInputEvent> pending = new();
    private List<UiInputEvent> delivering = new();
    private bool held;

    public void Post(UiInputEvent e)
    {
        lock (gate) pending.Add(e);
    }

    /// <summary>Hands every posted event to the root in order; toRoot maps a posted point to root units.</summary>
    public void DeliverTo(UiRoot root, Func<float, float, (float X, float Y)> toRoot)
    {
        lock (gate) (pending, delivering) = (delivering, pending);
        foreach (var e in delivering) Deliver(root, e, toRoot);
        delivering.Clear();
    }

    private void Deliver(UiRoot root, UiInputEvent e, Func<float, float, (float X, float Y)> toRoot)
    {
        switch (e.Kind)
        {
            case UiInputKind.Press:
                {
                    var (x, y) = toRoot(e.X, e.Y);
                    held = Inside(root, x, y);
                    if (held) root.PointerDown(x, y);
                    break;
                }
            case UiInputKind.Move when held:
                {
                    var (x, y) = toRoot(e.X, e.Y);
                    root.PointerMove(x, y);
                    break;
                }
            case UiInputKind.Release when held:
                {
                    var (x, y) = toRoot(e.X, e.Y);
                    held = false;
                    root.PointerUp(x, y);
                    break;
                }
            case UiInputKind.Wheel:
                {
                    var (x, y) = toRoot(e.X, e.Y);
                    if (Inside(root, x, y)) root.Wheel(x, y, e.Delta);
                    break;
                }
            case UiInputKind.Key:
                root.KeyDown(e.Key);
                break;
            case UiInputKind.Text:
                root.TextInput(e.Text);
                break;
        }
    }

    private static bool Inside(UiRoot root, float x, float y) => x >= 0 && y >= 0 && x < root.Width && y < root.Height;
}
