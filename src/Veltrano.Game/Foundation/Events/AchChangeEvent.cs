using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>The merit balance was saved.</summary>
public sealed class AchChangeEvent : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(AchChangeEvent));

    public override int Id => EventId;

    public static AchChangeEvent Create()
    {
        var message = EventPool.Acquire<AchChangeEvent>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
