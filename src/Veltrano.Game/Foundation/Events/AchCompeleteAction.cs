using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Events;

/// <summary>An achievement was completed.</summary>
public sealed class AchCompeleteAction : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(AchCompeleteAction));

    public Ach ach { get; private set; } = null!;

    /// <summary>Nothing sets it: a completion never carries a hero.</summary>
    public bool isHero { get; private set; }

    public override int Id => EventId;

    public static AchCompeleteAction Create(Ach ach)
    {
        var message = EventPool.Acquire<AchCompeleteAction>();
        message.ach = ach;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
