using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class ShowEnemyStatusEvent : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ShowEnemyStatusEvent));

    public override int Id => EventId;

    public static ShowEnemyStatusEvent Create()
    {
        var message = EventPool.Acquire<ShowEnemyStatusEvent>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
