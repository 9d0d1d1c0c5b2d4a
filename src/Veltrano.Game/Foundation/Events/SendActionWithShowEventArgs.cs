using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A follow-up event to queue and play at once.</summary>
public sealed class SendActionWithShowEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(SendActionWithShowEventArgs));

    public EventData events { get; private set; } = null!;

    public override int Id => EventId;

    public static SendActionWithShowEventArgs Create(EventData events)
    {
        var message = EventPool.Acquire<SendActionWithShowEventArgs>();
        message.events = events;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
