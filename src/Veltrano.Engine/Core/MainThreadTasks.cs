namespace Veltrano.Engine.Core;

/// <summary>
/// Runs work on the thread pool and hands its outcome to the main thread: the returned task completes
/// there, during the frame's pump, so awaiting code and yielding routines never see a result change mid-frame.
/// </summary>
internal static class MainThreadTasks
{
    public static Task<T> RunElsewhere<T>(MainThreadContext main, Func<Task<T>> work) =>
        RunElsewhere(main, work, result => result);

    /// <param name="finish">Runs on the main thread with the work's result and gives the task's result.</param>
    public static Task<TResult> RunElsewhere<T, TResult>(MainThreadContext main, Func<Task<T>> work, Func<T, TResult> finish)
    {
        var outcome = new TaskCompletionSource<TResult>();
        _ = Task.Run(work).ContinueWith(done => main.Post(() => Complete(done, outcome, finish)), TaskScheduler.Default);
        return outcome.Task;
    }

    private static void Complete<T, TResult>(Task<T> done, TaskCompletionSource<TResult> outcome, Func<T, TResult> finish)
    {
        if (done.IsFaulted) outcome.SetException(done.Exception!.InnerExceptions);
        else if (done.IsCanceled) outcome.SetCanceled();
        else outcome.SetResult(finish(done.Result));
    }
}
