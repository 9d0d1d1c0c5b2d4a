using Veltrano.Game.Foundation.Events;
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>A still frame of the simulator view with a long feed: it makes no garbage, whatever the feed's length.</summary>
[Collection(WholeProcess.Name)]
public sealed class SimulatorFrameTests : IDisposable
{
    private readonly SimulatorHost sim = new();

    public void Dispose() => sim.Dispose();

    [Fact]
    public void An_idle_frame_of_the_view_with_a_long_feed_allocates_nothing()
    {
        sim.Open();
        var drawn = sim.Host.Heroes.allEventList!;
        for (var i = 0; i < 120; i++)
        {
            var e = drawn[i % drawn.Count].Clone();
            e.branch = "0";
            sim.Host.Engine.Events.Fire(this, PassYearEventArgs.Create(e));
        }
        sim.Host.Engine.StepSeconds(1); // the entries arrive and the feed's scroll to the top runs out
        var root = sim.Host.Root!;
        var renderer = new NullRenderer();
        for (var i = 0; i < 5; i++) Frame(root, renderer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Frame(root, renderer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Frame(UI.UiRoot root, IUiRenderer renderer)
    {
        root.Update(1f / 60);
        root.Draw(renderer);
    }
}
