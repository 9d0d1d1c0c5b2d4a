using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class BattleWin : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(BattleWin));

    public override int Id => EventId;

    public static BattleWin Create()
    {
        var message = EventPool.Acquire<BattleWin>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
