using System.Collections;
using Veltrano.Engine.Routines;

namespace Veltrano.Engine.Scenes;

/// <summary>
/// A behaviour on a scene object. The host calls, in this order: <see cref="OnCreate"/> when it is added,
/// <see cref="OnStart"/> once before its first frame, <see cref="OnFrame"/> every frame while its object is active,
/// <see cref="OnPause"/> and <see cref="OnQuit"/> from the application, <see cref="OnDestroy"/> when its object goes.
/// </summary>
public abstract class SceneComponent
{
    private EngineHost? host;
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not on an object yet.");

    public EngineHost Host => host ?? throw new InvalidOperationException("The component is not on an object yet.");

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal SceneObject? OwnerOrNull => owner;

    internal void Attach(EngineHost h, SceneObject o)
    {
        host = h;
        owner = o;
    }

    /// <summary>Starts a routine on this component; it runs up to its first yield now and stops when the object is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(routine, this);

    protected virtual void OnCreate() { }

    protected virtual void OnStart() { }

    protected virtual void OnFrame() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnQuit() { }

    protected virtual void OnDestroy() { }

    internal void RunCreated() => OnCreate();

    internal void RunStart()
    {
        IsStarted = true;
        OnStart();
    }

    internal void RunFrame() => OnFrame();

    internal void RunPause(bool paused) => OnPause(paused);

    internal void RunQuit() => OnQuit();

    internal void RunDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Host.Routines.StopAll(this);
        OnDestroy();
    }

    internal bool WantsFrame => !IsDestroyed && owner is { Active: true, IsDestroyed: false };
}
