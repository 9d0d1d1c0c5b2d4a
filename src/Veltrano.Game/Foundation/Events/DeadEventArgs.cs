using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class DeadEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DeadEventArgs));

    public override int Id => EventId;

    public static DeadEventArgs Create()
    {
        var message = EventPool.Acquire<DeadEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
