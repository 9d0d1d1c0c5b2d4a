using System.Runtime.CompilerServices;
using Veltrano.Engine.Routines;

namespace Veltrano.Engine.Scenes;

/// <summary>
/// A scene load or unload under way. A routine can yield it (resumed when done) and async code can await it
/// (resumed on the main thread).
/// </summary>
public sealed class SceneOperation : IYieldCondition
{
    private readonly TaskCompletionSource<Scene?> completion = new();

    public bool IsDone => completion.Task.IsCompleted;

    /// <summary>The scene loaded, or the scene unloaded; none when the operation failed.</summary>
    public Scene? Scene => IsDone ? completion.Task.Result : null;

    bool IYieldCondition.KeepWaiting => !IsDone;

    internal void Complete(Scene? scene) => completion.TrySetResult(scene);

    public TaskAwaiter<Scene?> GetAwaiter() => completion.Task.GetAwaiter();
}
