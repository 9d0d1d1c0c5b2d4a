/*
 * Carries an event string and a hero flag as one pooled message; the setters are private, so
 * Create is the way to fill it.
 */
using Veltrano.Engine.Events;

namespace Veltrano.Game.Foundation.Events;

public sealed class SendChoiceAction : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(SendChoiceAction));

    public string eventString { get; private set; } = "";

    public bool isHero { get; private set; }

    public override int Id => EventId;

    public static SendChoiceAction Create(string eventString, bool isHero)
    {
        var message = EventPool.Acquire<SendChoiceAction>();
        // Both fields are assigned on each call, since a reused instance still holds its previous
        // values.
        message.eventString = eventString;
        message.isHero = isHero;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
