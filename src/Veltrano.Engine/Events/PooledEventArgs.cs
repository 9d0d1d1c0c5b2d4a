namespace Veltrano.Engine.Events;

/// <summary>
/// Base of every game-event message. Instances come from a per-class pool (<see cref="EventPool"/>) and go back
/// to it after the bus has delivered them.
/// </summary>
public abstract class PooledEventArgs : EventArgs
{
    /// <summary>The id the message is subscribed and delivered under: the static EventId of its class.</summary>
    public abstract int Id { get; }

    /// <summary>Reset hook run when the message goes back to its pool.</summary>
    public abstract void Clear();

    // Guards the pool against taking one instance back twice.
    // 1 while the message is in its pool (set atomically, so it is taken back once).
    internal int inPool;

    // The pool of the message's class, once known, so that returning it looks nothing up.
    internal EventPool.Pool? Home { get; set; }
}
