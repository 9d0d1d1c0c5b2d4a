using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class Fighting : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(Fighting));

    public override int Id => EventId;

    public static Fighting Create()
    {
        var message = EventPool.Acquire<Fighting>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
