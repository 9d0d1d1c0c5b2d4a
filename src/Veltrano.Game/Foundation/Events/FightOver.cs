using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class FightOver : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(FightOver));

    public override int Id => EventId;

    public static FightOver Create()
    {
        var message = EventPool.Acquire<FightOver>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
