using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class HideEnemyStatusEvent : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(HideEnemyStatusEvent));

    public override int Id => EventId;

    public static HideEnemyStatusEvent Create()
    {
        var message = EventPool.Acquire<HideEnemyStatusEvent>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
