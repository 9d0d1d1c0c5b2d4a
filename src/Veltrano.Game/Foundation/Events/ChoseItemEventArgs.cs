using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class ChoseItemEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ChoseItemEventArgs));

    public override int Id => EventId;

    public static ChoseItemEventArgs Create()
    {
        var message = EventPool.Acquire<ChoseItemEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
