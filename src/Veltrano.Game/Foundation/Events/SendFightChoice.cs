/*
 * Carries a fight choice's name and its left flag as one pooled message, identified by the id
 * derived from its type.
 */
using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class SendFightChoice : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(SendFightChoice));

    public string choiceName { get; private set; } = "";

    public bool isLeft { get; private set; }

    public override int Id => EventId;

    public static SendFightChoice Create(string choiceName, bool isLeft)
    {
        var message = EventPool.Acquire<SendFightChoice>();
        // Clear resets nothing, so any payload property added must be assigned here too, or a
        // reused message shows its old value.
        message.choiceName = choiceName;
        message.isLeft = isLeft;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
