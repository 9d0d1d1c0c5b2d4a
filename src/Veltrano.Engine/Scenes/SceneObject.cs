namespace Veltrano.Engine.Scenes;

/// <summary>An object of a scene: a name, an active flag and the components it carries.</summary>
public sealed class SceneObject
{
    private readonly List<SceneComponent> components = new();
    private readonly EngineHost host;

    internal SceneObject(EngineHost host, Scene scene, string name)
    {
        this.host = host;
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }

    public Scene Scene { get; internal set; }

    /// <summary>Inactive objects get no per-frame callbacks (a renderer switched off, a hidden panel).</summary>
    public bool Active { get; set; } = true;

    public bool IsDestroyed { get; private set; }

    public bool IsPersistent => Scene.IsPersistent;

    /// <summary>Adds a component; its created callback runs now, its start before its first frame.</summary>
    public T AddComponent<T>() where T : SceneComponent, new() => (T)AddComponent(new T());

    public SceneComponent AddComponent(SceneComponent component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        if (component.OwnerOrNull is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(host, this);
        components.Add(component);
        host.Register(component);
        component.RunCreated();
        return component;
    }

    public T? GetComponent<T>() where T : class => components.OfType<T>().FirstOrDefault();

    /// <summary>Moves the object into the persistent scene, so that it survives every scene change.</summary>
    public void KeepAcrossScenes() => host.Scenes.MoveToPersistent(this);

    /// <summary>Destroys the object now: its components get their destroy callback and stop their routines.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        foreach (var c in components.ToArray()) c.RunDestroyed();
        Scene.RemoveObject(this);
    }

    public override string ToString() => $"{Name} ({Scene.Name})";
}
