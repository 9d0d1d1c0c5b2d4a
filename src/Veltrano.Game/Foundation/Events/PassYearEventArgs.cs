using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;

namespace Veltrano.Game.Foundation.Events;

/// <summary>An event to put on top of the event feed, already applied.</summary>
public sealed class PassYearEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(PassYearEventArgs));

    public EventData events { get; private set; } = null!;

    public override int Id => EventId;

    public static PassYearEventArgs Create(EventData events)
    {
        var message = EventPool.Acquire<PassYearEventArgs>();
        message.events = events;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
