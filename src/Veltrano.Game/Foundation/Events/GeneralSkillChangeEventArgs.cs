using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

/// <summary>The recruited deputies changed.</summary>
public sealed class GeneralSkillChangeEventArgs : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(GeneralSkillChangeEventArgs));

    public override int Id => EventId;

    public static GeneralSkillChangeEventArgs Create()
    {
        var message = EventPool.Acquire<GeneralSkillChangeEventArgs>();
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
