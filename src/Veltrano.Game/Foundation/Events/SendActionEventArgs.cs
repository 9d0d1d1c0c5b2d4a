using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A follow-up event to queue for the next turn.</summary>
public sealed class SendActionEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(SendActionEventArgs));

    public EventData events { get; private set; } = null!;

    public override int Id => EventId;

    public static SendActionEventArgs Create(EventData events)
    {
        var message = EventPool.Acquire<SendActionEventArgs>();
        message.events = events;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
