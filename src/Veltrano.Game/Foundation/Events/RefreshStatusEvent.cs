using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A life attribute was set: redraw the status numbers.</summary>
public sealed class RefreshStatusEvent : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(RefreshStatusEvent));

    public override int Id => EventId;

    public static RefreshStatusEvent Create()
    {
        var message = EventPool.Acquire<RefreshStatusEvent>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
