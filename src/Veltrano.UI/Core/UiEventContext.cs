namespace Veltrano.UI;

/// <summary>What a UI event handler is told: who raised it, where, and any data (a list's clicked item, a link's href).</summary>
public sealed class UiEventContext
{
    public UiEventContext(UiObject initiator, object? data = null, float x = 0, float y = 0)
    {
        Initiator = initiator;
        Sender = initiator;
        Data = data;
        X = x;
        Y = y;
    }

    /// <summary>The object the event started at (the deepest one under the pointer).</summary>
    public UiObject Initiator { get; }

    /// <summary>The object whose listener runs now; changes as a click bubbles up to the ancestors.</summary>
    public UiObject Sender { get; internal set; }

    public object? Data { get; }

    /// <summary>The pointer position in root units.</summary>
    public float X { get; }

    public float Y { get; }
}
