using System.Collections.Concurrent;

namespace Veltrano.Engine.Events;

/// <summary>Per-class pools of messages, safe to take from and return to on any thread.</summary>
public static class EventPool
{
    private static readonly ConcurrentDictionary<Type, Pool> Pools = new();

    /// <summary>Takes an instance of T from its pool, or makes a new one when the pool is empty.</summary>
    public static T Acquire<T>() where T : PooledEventArgs, new()
    {
        if (PoolOf<T>.Stack.TryPop(out var item))
        {
            Volatile.Write(ref item.inPool, 0);
            return (T)item;
        }
        return new T { Home = PoolOf<T>.Stack };
    }

    /// <summary>Runs the message's reset hook and puts it back into the pool of its class.</summary>
    public static void Release(PooledEventArgs message)
    {
        // Taken back once: the first of two releases (on any threads) marks it, the second finds it marked.
        if (Interlocked.Exchange(ref message.inPool, 1) == 1) return;
        message.Clear();
        (message.Home ??= PoolFor(message.GetType())).Push(message);
    }

    /// <summary>How many idle instances of T the pool holds.</summary>
    public static int CountOf<T>() where T : PooledEventArgs =>
        Pools.TryGetValue(typeof(T), out var pool) ? pool.Count : 0;

    private static Pool PoolFor(Type type) => Pools.GetOrAdd(type, _ => new Pool());

    // The pool of a class, found once: the same one the table holds for it.
    private static class PoolOf<T> where T : PooledEventArgs
    {
        public static readonly Pool Stack = PoolFor(typeof(T));
    }

    /// <summary>
    /// One class's idle messages; taking and returning allocate nothing. The one returned last sits in a slot of
    /// its own, swapped without the lock: a message is mostly taken again right after it was returned, so most
    /// turns never reach the lock. The lock is held for one push or pop only, so it spins, and it tracks no owner:
    /// an owner check costs a thread-local look-up each time, and a turn fires a batch of one class at once. Its
    /// release is a plain volatile write, which orders the stack's change before it.
    /// </summary>
    internal sealed class Pool
    {
        private readonly Stack<PooledEventArgs> idle = new();
        private SpinLock gate = new(enableThreadOwnerTracking: false);
        private PooledEventArgs? top;

        public int Count
        {
            get
            {
                var taken = false;
                try
                {
                    gate.Enter(ref taken);
                    return idle.Count + (Volatile.Read(ref top) is null ? 0 : 1);
                }
                finally
                {
                    if (taken) gate.Exit(useMemoryBarrier: false);
                }
            }
        }

        public void Push(PooledEventArgs message)
        {
            if (Interlocked.Exchange(ref top, message) is not { } below) return;
            var taken = false;
            try
            {
                gate.Enter(ref taken);
                idle.Push(below);
            }
            finally
            {
                if (taken) gate.Exit(useMemoryBarrier: false);
            }
        }

        public bool TryPop([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PooledEventArgs? message)
        {
            message = Interlocked.Exchange(ref top, null);
            if (message is not null) return true;
            var taken = false;
            try
            {
                gate.Enter(ref taken);
                return idle.TryPop(out message);
            }
            finally
            {
                if (taken) gate.Exit(useMemoryBarrier: false);
            }
        }
    }
}
