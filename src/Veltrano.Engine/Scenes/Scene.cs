namespace Veltrano.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly EngineHost host;

    internal Scene(EngineHost host, string name, int buildIndex, bool persistent = false)
    {
        this.host = host;
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene's place in the build list; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The scene that holds the objects kept across scene changes.</summary>
    public bool IsPersistent { get; }

    public IReadOnlyList<SceneObject> Objects => objects;

    public SceneObject CreateObject(string name)
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene '{Name}' is not loaded.");
        var o = new SceneObject(host, this, name);
        objects.Add(o);
        return o;
    }

    internal void RemoveObject(SceneObject o) => objects.Remove(o);

    internal void AdoptObject(SceneObject o)
    {
        o.Scene.RemoveObject(o);
        o.Scene = this;
        objects.Add(o);
    }

    internal void DestroyAll()
    {
        foreach (var o in objects.ToArray()) o.Destroy();
    }

    public override string ToString() => $"{Name} #{BuildIndex}";
}
