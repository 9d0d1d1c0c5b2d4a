using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A new life starts: switch to the simulator view.</summary>
public sealed class 开始模拟事件参数 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(开始模拟事件参数));

    public override int Id => EventId;

    public static 开始模拟事件参数 Create()
    {
        var message = EventPool.Acquire<开始模拟事件参数>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
