using System.Collections.Concurrent;

namespace Veltrano.Engine.Events;

/// <summary>Per-class pools of messages, safe to take from and return to on any thread.</summary>
public static class EventPool
{
    private static readonly ConcurrentDictionary<Type, ConcurrentStack<PooledEventArgs>> Pools = new();

    /// <summary>Takes an instance of T from its pool, or makes a new one when the pool is empty.</summary>
    public static T Acquire<T>() where T : PooledEventArgs, new()
    {
        if (PoolOf<T>.Stack.TryPop(out var item))
        {
            item.InPool = false;
            return (T)item;
        }
        return new T { Home = PoolOf<T>.Stack };
    }

    /// <summary>Runs the message's reset hook and puts it back into the pool of its class.</summary>
    public static void Release(PooledEventArgs message)
    {
        lock (message)
        {
            if (message.InPool) return;
            message.InPool = true;
        }
        message.Clear();
        (message.Home ??= PoolFor(message.GetType())).Push(message);
    }

    /// <summary>How many idle instances of T the pool holds.</summary>
    public static int CountOf<T>() where T : PooledEventArgs =>
        Pools.TryGetValue(typeof(T), out var pool) ? pool.Count : 0;

    private static ConcurrentStack<PooledEventArgs> PoolFor(Type type) =>
        Pools.GetOrAdd(type, _ => new ConcurrentStack<PooledEventArgs>());

    // The pool of a class, found once: the same stack the table holds for it.
    private static class PoolOf<T> where T : PooledEventArgs
    {
        public static readonly ConcurrentStack<PooledEventArgs> Stack = PoolFor(typeof(T));
    }
}
