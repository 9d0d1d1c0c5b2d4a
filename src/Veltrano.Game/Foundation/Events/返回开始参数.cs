using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>The life is closed: back to the main menu.</summary>
public sealed class 返回开始参数 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(返回开始参数));

    public override int Id => EventId;

    public static 返回开始参数 Create()
    {
        var message = EventPool.Acquire<返回开始参数>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
