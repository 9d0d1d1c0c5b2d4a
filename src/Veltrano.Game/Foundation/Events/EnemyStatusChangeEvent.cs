using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class EnemyStatusChangeEvent : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(EnemyStatusChangeEvent));

    public override int Id => EventId;

    public static EnemyStatusChangeEvent Create()
    {
        var message = EventPool.Acquire<EnemyStatusChangeEvent>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
