using Veltrano.Engine.Core;

namespace Veltrano.Engine.Scenes;

/// <summary>
/// A manager that lives for the whole run, reached through the static <see cref="share"/>. The first instance
/// registers itself when created and moves to the persistent scene; a later duplicate destroys its own object.
/// </summary>
public abstract class PersistentManager<T> : SceneComponent where T : PersistentManager<T>
{
    private static readonly HostLocal<T> registered = new();

    // Named as the game's managers are reached everywhere: HeroManager.share. One per host, as the run is.
#pragma warning disable IDE1006
    public static T? share
    {
        get => registered.Value;
        private set => registered.Value = value;
    }
#pragma warning restore IDE1006

    protected sealed override void OnCreate()
    {
        if (share is not null && !share.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        share = (T)this;
        Owner.KeepAcrossScenes();
        OnRegistered();
    }

    /// <summary>The created callback of the instance that registered (never of a duplicate).</summary>
    protected virtual void OnRegistered() { }

    protected sealed override void OnDestroy()
    {
        if (!ReferenceEquals(share, this)) return;
        share = null;
        OnUnregistered();
    }

    /// <summary>The destroy callback of the registered instance (at the end of the run).</summary>
    protected virtual void OnUnregistered() { }
}
