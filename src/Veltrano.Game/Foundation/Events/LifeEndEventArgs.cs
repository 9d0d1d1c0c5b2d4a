using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>The life ended.</summary>
public sealed class LifeEndEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LifeEndEventArgs));

    public override int Id => EventId;

    public static LifeEndEventArgs Create()
    {
        var message = EventPool.Acquire<LifeEndEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
