using System.Collections.Concurrent;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Events;

/// <summary>
/// The game-event bus. <see cref="Fire"/> only queues, from any thread; <see cref="Update"/>, run by the
/// frame loop on the main thread, delivers the queue in firing order. A message fired during delivery is delivered
/// in the same pass, after those already queued. Delivered messages go back to their pools.
/// </summary>
public sealed class GameEventBus
{
    // Lock-free: a turn queues and delivers a dozen messages, and a lock's owner check is a thread-local look-up.
    private readonly ConcurrentQueue<(object Sender, PooledEventArgs Message)> queue = new();
    // Each id's subscribers as an array that a change replaces whole, so a delivery runs the subscribers of its
    // moment without copying them: a handler may subscribe or unsubscribe others while it runs.
    private readonly Dictionary<int, EventHandler<PooledEventArgs>[]> handlers = new();
    private readonly Log log;

    public GameEventBus(Log log) => this.log = log;

    public void Subscribe(int id, EventHandler<PooledEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = handlers.GetValueOrDefault(id, []);
        if (Array.IndexOf(list, handler) >= 0)
            throw new InvalidOperationException($"The handler {handler.Method.Name} is already subscribed to event id {id}.");
        handlers[id] = [.. list, handler];
    }

    /// <summary>Removes the equal handler; unsubscribing one that is not there does nothing.</summary>
    public void Unsubscribe(int id, EventHandler<PooledEventArgs> handler)
    {
        if (!handlers.TryGetValue(id, out var list)) return;
        var at = Array.IndexOf(list, handler);
        if (at < 0) return;
        handlers[id] = [.. list.AsSpan(0, at), .. list.AsSpan(at + 1)];
    }

    public bool Check(int id, EventHandler<PooledEventArgs> handler) =>
        handlers.TryGetValue(id, out var list) && Array.IndexOf(list, handler) >= 0;

    public int Count(int id) => handlers.TryGetValue(id, out var list) ? list.Length : 0;

    /// <summary>Queues the message for the next update and returns; safe from any thread.</summary>
    public void Fire(object sender, PooledEventArgs message)
    {
        ArgumentNullException.ThrowIfNull(message);
        queue.Enqueue((sender, message));
    }

    public int Queued => queue.Count;

    /// <summary>Delivers everything queued, including what handlers fire meanwhile.</summary>
    public void Update()
    {
        while (queue.TryDequeue(out var next)) Deliver(next.Sender, next.Message);
    }

    private void Deliver(object sender, PooledEventArgs message)
    {
        try
        {
            if (!handlers.TryGetValue(message.Id, out var list)) return;
            // The subscribers at this moment: a change while they run makes a new array.
            foreach (var handler in list)
            {
                try
                {
                    handler(sender, message);
                }
                catch (Exception e)
                {
                    log.Exception($"Event handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed on {message.GetType().Name}", e);
                }
            }
        }
        finally
        {
            Release(message);
        }
    }

    // The reset hook is the message class's own code; a failing one must not hold up the rest of the queue.
    private void Release(PooledEventArgs message)
    {
        try
        {
            EventPool.Release(message);
        }
        catch (Exception e)
        {
            log.Exception($"The reset of {message.GetType().Name} failed", e);
        }
    }
}
