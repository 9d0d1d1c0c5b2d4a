using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>Play the effect clip of status row index (0 force to 7 deputies).</summary>
public sealed class 属性改变特效事件参数 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(属性改变特效事件参数));

    public int index { get; private set; }

    public override int Id => EventId;

    public static 属性改变特效事件参数 Create(int index)
    {
        var message = EventPool.Acquire<属性改变特效事件参数>();
        message.index = index;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
