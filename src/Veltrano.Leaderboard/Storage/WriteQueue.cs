using System.Threading.Channels;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// Applies writes one after another on the single writing connection. Whatever has queued up while a
/// transaction was being committed goes into the next one, so a burst of updates costs one commit, not
/// one each; every write has its own savepoint, so one that fails takes no other with it. The log is copied
/// back into the file beside the writer (<see cref="WalCheckpointer"/>).
/// </summary>
internal sealed class WriteQueue : IDisposable
{
    private const int MaxBatch = 512;
    private readonly PlayerQueries writer;
    private readonly WalCheckpointer checkpoints;
    private readonly Channel<PendingWrite> pending = Channel.CreateUnbounded<PendingWrite>(
        new UnboundedChannelOptions { SingleReader = true });
    private readonly Thread loop;

    public WriteQueue(PlayerQueries writer, WalCheckpointer checkpoints)
    {
        this.writer = writer;
        this.checkpoints = checkpoints;
        // A thread of its own: on the thread pool the writer waited behind the requests it serves.
        loop = new Thread(Run) { IsBackground = true, Name = "Leaderboard writer" };
        loop.Start();
    }

    /// <summary>Queues <paramref name="apply"/>; <paramref name="afterCommit"/> sees its result once it is
    /// committed, before the caller does.</summary>
    public Task<T> Write<T>(Func<PlayerQueries, T> apply, Action<T> afterCommit)
    {
        var write = new PendingWrite<T>(apply, afterCommit);
        var accepted = pending.Writer.TryWrite(write);
        ObjectDisposedException.ThrowIf(!accepted, this);
        return write.Task;
    }

    public void Dispose()
    {
        pending.Writer.TryComplete();
        loop.Join();
    }

    private void Run()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (WaitForWrites())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && pending.Reader.TryRead(out var write)) batch.Add(write);
            Commit(batch);
            checkpoints.AfterCommit();
        }
    }

    private bool WaitForWrites()
    {
        var wait = pending.Reader.WaitToReadAsync();
        return wait.IsCompleted ? wait.Result : wait.AsTask().GetAwaiter().GetResult();
    }

    private void Commit(List<PendingWrite> batch)
    {
        var applied = new List<PendingWrite>(batch.Count);
        try
        {
            writer.Step(TransactionStep.Begin);
            foreach (var write in batch)
            {
                writer.Step(TransactionStep.Savepoint);
                if (write.TryApply(writer))
                {
                    writer.Step(TransactionStep.Release);
                    applied.Add(write);
                }
                else
                {
                    writer.Step(TransactionStep.RollbackToSavepoint);
                    writer.Step(TransactionStep.Release);
                }
            }
            writer.Step(TransactionStep.Commit);
        }
        catch (Exception e)
        {
            TryRollback();
            foreach (var write in batch) write.Fail(e);
            return;
        }
        foreach (var write in applied) write.Complete();
    }

    private void TryRollback()
    {
        try
        {
            writer.Step(TransactionStep.Rollback);
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // No transaction left to roll back (SQLite ends it itself on some errors).
        }
    }

    private abstract class PendingWrite
    {
        /// <summary>Runs the write; false when it failed, in which case its caller has heard.</summary>
        public abstract bool TryApply(PlayerQueries queries);
        public abstract void Complete();
        public abstract void Fail(Exception error);
    }

    private sealed class PendingWrite<T>(Func<PlayerQueries, T> apply, Action<T> afterCommit) : PendingWrite
    {
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => done.Task;

        public override bool TryApply(PlayerQueries queries)
        {
            try
            {
                result = apply(queries);
                return true;
            }
            catch (Exception e)
            {
                done.TrySetException(e);
                return false;
            }
        }

        public override void Complete()
        {
            try
            {
                afterCommit(result!);
                done.TrySetResult(result!);
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        }

        public override void Fail(Exception error) => done.TrySetException(error);
    }
}
