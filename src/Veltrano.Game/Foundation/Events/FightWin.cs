using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class FightWin : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(FightWin));

    public override int Id => EventId;

    public static FightWin Create()
    {
        var message = EventPool.Acquire<FightWin>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
