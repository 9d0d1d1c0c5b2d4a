namespace Veltrano.Engine.Scenes;

/// <summary>
/// Scenes by name and build index. A scene's contents are described in code: its builder creates the
/// objects and components when the scene loads. Synchronous loads happen at once; asynchronous loads and
/// unloads complete during the next frame.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";

    private readonly EngineHost host;
    private readonly List<SceneDefinition> definitions = new();
    private readonly List<Scene> loaded = new();
    private readonly Queue<Action> pending = new();
    private Scene? active;

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        Persistent = new Scene(host, PersistentSceneName, -1, persistent: true);
    }

    /// <summary>The scene holding the objects kept across scene changes (the persistent managers).</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>Adds a scene to the build list. Build indices must be unique, as must names.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (definitions.Any(d => d.Name == name)) throw new ArgumentException($"Scene '{name}' is already registered.");
        if (definitions.Any(d => d.BuildIndex == buildIndex))
            throw new ArgumentException($"Build index {buildIndex} is already taken.");
        definitions.Add(new SceneDefinition(name, buildIndex, build));
    }

    public Scene GetActiveScene() =>
        active ?? throw new InvalidOperationException("No scene is loaded.");

    public Scene? ActiveScene => active;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        active = scene;
        return true;
    }

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Load(Find(name), mode);

    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Load(Find(buildIndex), mode);

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var def = Find(name);
        return Defer(name, () => Load(def, mode));
    }

    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var def = Find(buildIndex);
        return Defer(def.Name, () => Load(def, mode));
    }

    public SceneOperation UnloadSceneAsync(string name) => Defer(name, () =>
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            host.Log.Warning($"Unload of scene '{name}', which is not loaded.");
            return null;
        }
        Unload(scene);
        return scene;
    });

    /// <summary>The first component of type T on an object of a loaded scene (persistent scene first).</summary>
    public T? FindObjectOfType<T>() where T : class =>
        AllObjects().Where(o => !o.IsDestroyed).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public IEnumerable<SceneObject> AllObjects() =>
        new[] { Persistent }.Concat(loaded).SelectMany(s => s.Objects.ToArray());

    internal void MoveToPersistent(SceneObject o)
    {
        if (!o.Scene.IsPersistent) Persistent.AdoptObject(o);
    }

    /// <summary>Asynchronous loads and unloads queued for the next frame.</summary>
    internal int PendingOperations => pending.Count;

    internal void ProcessPending()
    {
        // Work queued while processing (a builder that starts another async load) waits for the next frame.
        for (var n = pending.Count; n > 0; n--) pending.Dequeue()();
    }

    internal void UnloadEverything()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        Persistent.DestroyAll();
    }

    private SceneOperation Defer(string label, Func<Scene?> work)
    {
        var op = new SceneOperation();
        pending.Enqueue(() =>
        {
            Scene? result = null;
            try { result = work(); }
            catch (Exception e) { host.Log.Exception($"Scene operation on '{label}' failed", e); }
            op.Complete(result);
        });
        return op;
    }

    private Scene Load(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(host, def.Name, def.BuildIndex);
        loaded.Add(scene);
        if (active is null || mode == LoadSceneMode.Single) active = scene;
        def.Build(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        scene.DestroyAll();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene) active = loaded.FirstOrDefault();
    }

    private SceneDefinition Find(string name) =>
        definitions.FirstOrDefault(d => d.Name == name)
        ?? throw new ArgumentException($"No scene named '{name}' is in the build list.");

    private SceneDefinition Find(int index) =>
        definitions.FirstOrDefault(d => d.BuildIndex == index)
        ?? throw new ArgumentException($"No scene has build index {index}.");
}

public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
