using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class BossCome : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(BossCome));

    public override int Id => EventId;

    public static BossCome Create()
    {
        var message = EventPool.Acquire<BossCome>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
