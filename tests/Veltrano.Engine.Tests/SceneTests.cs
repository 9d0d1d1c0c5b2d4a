/*
 * Checks scene loading and unloading, managers that outlive their scene, and the order of
 * component callbacks. Scenes are registered with a build action that creates their objects, and
 * loading one runs it. Plain loads take effect within the call, while the async forms need a
 * stepped frame before they are done. Probe and TestManager record what the engine calls on them,
 * and the tests compare those records.
 */
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Scenes;

namespace Veltrano.Engine.Tests;

public sealed class TestManager : PersistentManager<TestManager>
{
    /// <summary>
    /// Counted per instance, so a value of 1 on the surviving manager means that a later duplicate
    /// did not register it again.
    /// </summary>
    public int Registered;
    protected override void OnRegistered() => Registered++;
}

public sealed class Probe : SceneComponent
{
    /// <summary>
    /// Kept in call order, so tests can check the sequence as well as the presence of a callback.
    /// </summary>
    public readonly List<string> Calls = new();
    protected override void OnCreate() => Calls.Add("create");
    protected override void OnStart() => Calls.Add("start");
    protected override void OnFrame() => Calls.Add("frame");
    protected override void OnPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
    protected override void OnQuit() => Calls.Add("quit");
    protected override void OnDestroy() => Calls.Add("destroy");
}

public class SceneTests
{
    [Fact]
    public void Additive_load_active_scene_and_unload_destroying_its_objects_but_not_persistent_ones()
    {
        using var h = HeadlessHost.Create();
        var scenes = h.Engine.Scenes;
        Probe? boot = null, loading = null;
        scenes.Register("StartScene", 0, s =>
        {
            s.CreateObject("managers").AddComponent<TestManager>();
            boot = s.CreateObject("panel").AddComponent<Probe>();
        });
        scenes.Register("LoadScene", 1, s => loading = s.CreateObject("loader").AddComponent<Probe>());

        scenes.LoadScene("StartScene");
        // The number 1 is the index given to Register, another way to name \"LoadScene\". The
        // scene is not there until the next frame, hence IsDone is false first.
        var op = scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        h.Engine.Step();
        Assert.True(op.IsDone);
        Assert.Equal("StartScene", scenes.GetActiveScene().Name);
        // An additive load leaves the active scene as it was, so the switch is made by hand before
        // \"StartScene\" is unloaded.
        Assert.True(scenes.SetActiveScene(scenes.GetSceneByName("LoadScene")!));
        var unload = scenes.UnloadSceneAsync("StartScene");
        h.Engine.Step();

        Assert.True(unload.IsDone);
        Assert.Equal(["LoadScene"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("destroy", boot!.Calls[^1]);
        // The manager was created in the scene just unloaded, yet it lives on because its owner
        // object is persistent.
        Assert.NotNull(TestManager.share);
        Assert.False(TestManager.share!.IsDestroyed);
        Assert.True(TestManager.share.Owner.IsPersistent);
        // Take(3) is needed because the unload stepped a further frame, which adds another
        // \"frame\" to the list.
        Assert.Equal(["create", "start", "frame"], loading!.Calls.Take(3));
    }

    [Fact]
    public void A_later_duplicate_manager_destroys_itself_and_the_first_stays()
    {
        using var h = HeadlessHost.Create();
        var scenes = h.Engine.Scenes;
        scenes.Register("A", 0, s => s.CreateObject("m").AddComponent<TestManager>());
        scenes.LoadScene("A");
        var first = TestManager.share;
        scenes.LoadScene("A"); // single load: the scene is built again with a second manager
        h.Engine.Step();
        // The first manager survives the single load, so share still points to it when the second
        // one is created.
        Assert.Same(first, TestManager.share);
        Assert.Equal(1, first!.Registered);
        Assert.Empty(scenes.GetActiveScene().Objects); // the duplicate's object is gone
    }

    [Fact]
    public void Components_get_pause_and_quit_callbacks_and_inactive_objects_skip_frames()
    {
        using var h = HeadlessHost.Create();
        h.Engine.Scenes.Register("A", 0, _ => { });
        var o = h.Engine.Scenes.LoadScene("A").CreateObject("o");
        var p = o.AddComponent<Probe>();
        h.Engine.Step();
        // The frame after this adds no \"frame\" entry, but pause, resume and quit still reach the
        // component: being inactive stops frame callbacks and not these.
        o.Active = false;
        h.Engine.Step();
        h.Engine.Pause(true);
        h.Engine.Pause(false);
        h.Engine.Quit();
        Assert.Equal(["create", "start", "frame", "pause", "resume", "quit"], p.Calls);
        Assert.True(h.Engine.QuitRequested);
    }
}
