using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>An item was equipped for the coming life.</summary>
public sealed class EquipmentEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(EquipmentEventArgs));

    public override int Id => EventId;

    public static EquipmentEventArgs Create()
    {
        var message = EventPool.Acquire<EquipmentEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
