using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A pill was taken.</summary>
public sealed class 服用丹药事件 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(服用丹药事件));

    public override int Id => EventId;

    public static 服用丹药事件 Create()
    {
        var message = EventPool.Acquire<服用丹药事件>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
