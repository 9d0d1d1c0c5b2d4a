using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A clock cheat was detected.</summary>
public sealed class 检测到时间作弊 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(检测到时间作弊));

    public override int Id => EventId;

    public static 检测到时间作弊 Create()
    {
        var message = EventPool.Acquire<检测到时间作弊>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
