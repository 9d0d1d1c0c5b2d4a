using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>The music or sound switch changed.</summary>
public sealed class SettingEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(SettingEventArgs));

    public override int Id => EventId;

    public static SettingEventArgs Create()
    {
        var message = EventPool.Acquire<SettingEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
