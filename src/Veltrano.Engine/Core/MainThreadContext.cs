using System.Collections.Concurrent;

namespace Veltrano.Engine.Core;

/// <summary>
/// The main thread's synchronization context: work posted from any thread (await continuations,
/// service callbacks) is queued and run on the main thread when the frame loop pumps it.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly Action<Exception> onError;

    public MainThreadContext(int mainThreadId, Action<Exception> onError)
    {
        MainThreadId = mainThreadId;
        this.onError = onError;
    }

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int Pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Posts an action to run on the main thread at the next pump.</summary>
    public void Post(Action action) => Post(_ => action(), null);

    /// <summary>Runs what was queued before the call; work queued while running waits for the next pump.</summary>
    public void Pump()
    {
        var count = queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
            {
                try { item.Callback(item.State); }
                catch (Exception e) { onError(e); }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
