using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class PassYearPublicEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(PassYearPublicEventArgs));

    public override int Id => EventId;

    public static PassYearPublicEventArgs Create()
    {
        var message = EventPool.Acquire<PassYearPublicEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
