namespace Veltrano.UI;

/// <summary>
/// The handlers of one event of one object. <see cref="Set(Action{UiEventContext})"/> replaces every handler,
/// which is how a recycled list row swaps the click of its previous item for its new one.
/// </summary>
public sealed class UiEventListener
{
    private readonly List<(Delegate Key, Action<UiEventContext> Call)> handlers = new();

    public bool IsEmpty => handlers.Count == 0;

    public void Add(Action<UiEventContext> handler) => handlers.Add((handler, handler));

    public void Add(Action handler) => handlers.Add((handler, _ => handler()));

    public void Remove(Delegate handler)
    {
        var i = handlers.FindLastIndex(h => h.Key.Equals(handler));
        if (i >= 0) handlers.RemoveAt(i);
    }

    public void Set(Action<UiEventContext> handler)
    {
        handlers.Clear();
        Add(handler);
    }

    public void Set(Action handler)
    {
        handlers.Clear();
        Add(handler);
    }

    public void Clear() => handlers.Clear();

    /// <summary>Runs the handlers in the order they were added; a failing handler is reported and the rest still run.</summary>
    internal void Call(UiEventContext context)
    {
        foreach (var (_, call) in handlers.ToArray())
        {
            try
            {
                call(context);
            }
            catch (Exception e)
            {
                UiRoot.ReportCallbackError(context.Sender, e);
            }
        }
    }
}
