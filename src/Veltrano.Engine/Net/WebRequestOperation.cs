using System.Runtime.CompilerServices;
using Veltrano.Engine.Routines;

namespace Veltrano.Engine.Net;

/// <summary>
/// A sent request in flight: a routine yields it and resumes on the first frame after the reply came; async code
/// awaits it and gets the finished request back on the main thread.
/// </summary>
public sealed class WebRequestOperation : IYieldCondition
{
    internal WebRequestOperation(WebRequest request, Task<WebRequest> completion)
    {
        Request = request;
        Completion = completion;
    }

    public WebRequest Request { get; }

    public Task<WebRequest> Completion { get; }

    public bool IsDone => Completion.IsCompleted;

    bool IYieldCondition.KeepWaiting => !IsDone;

    public TaskAwaiter<WebRequest> GetAwaiter() => Completion.GetAwaiter();
}
