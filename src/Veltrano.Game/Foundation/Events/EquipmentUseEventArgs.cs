using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class EquipmentUseEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(EquipmentUseEventArgs));

    public override int Id => EventId;

    public static EquipmentUseEventArgs Create()
    {
        var message = EventPool.Acquire<EquipmentUseEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
