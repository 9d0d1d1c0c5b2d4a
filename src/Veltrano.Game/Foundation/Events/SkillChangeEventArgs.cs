using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>The life's learned skills changed.</summary>
public sealed class SkillChangeEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(SkillChangeEventArgs));

    public override int Id => EventId;

    public static SkillChangeEventArgs Create()
    {
        var message = EventPool.Acquire<SkillChangeEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
