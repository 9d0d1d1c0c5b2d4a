using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class PassYearPublicEventArgs : PooledEventArgs
{
    public static readonly int EventId = typeof(PassYearPublicEventArgs).GetHashCode();

    public override int Id => EventId;

    public static PassYearPublicEventArgs Create()
    {
        var message = EventPool.Acquire<PassYearPublicEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
