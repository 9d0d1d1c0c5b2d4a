using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class StartFight : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(StartFight));

    public string battleName { get; private set; } = "";

    public override int Id => EventId;

    public static StartFight Create(string battleName)
    {
        var message = EventPool.Acquire<StartFight>();
        message.battleName = battleName;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
