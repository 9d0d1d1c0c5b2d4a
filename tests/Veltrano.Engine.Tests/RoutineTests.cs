/*
 * Checks when routines and awaited tasks resume, counted in frames of a headless host. Routines
 * are iterators that the engine advances as frames are stepped, and what they yield decides how
 * long they rest. The tests start one through a component or directly on the engine, step frames,
 * then compare what the body recorded. The last test covers async methods, whose continuations
 * come back to the main thread through the same stepping.
 */
using System.Collections;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Routines;
using Veltrano.Engine.Scenes;

namespace Veltrano.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Notes the frame number on three successive steps, then ends. The number is added before the
    /// yield, so an entry means that step really ran.
    /// </summary>
    private sealed class Stepper : SceneComponent
    {
        public readonly List<long> Frames = new();

        protected override void OnStart() => StartRoutine(Steps());

        private IEnumerator Steps()
        {
            for (var i = 0; i < 3; i++)
            {
                Frames.Add(Host.Clock.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void First_step_runs_inside_start_and_each_later_step_on_the_next_frame()
    {
        using var h = HeadlessHost.Create();
        h.Engine.Scenes.Register("A", 0, s => s.CreateObject("o").AddComponent<Stepper>());
        var scene = h.Engine.Scenes.LoadScene("A");
        var stepper = scene.Objects[0].GetComponent<Stepper>()!;
        h.Engine.StepFrames(5); // a fixed count: the frames are what is checked
        // Loading leaves the clock before frame 1, and the start runs in the first stepped frame.
        // Five frames are stepped but three entries come, so the routine has ended and is not run
        // again.
        Assert.Equal([1L, 2L, 3L], stepper.Frames);
    }

    [Fact]
    public void Waits_for_game_time_for_conditions_and_stops_with_its_object()
    {
        using var h = HeadlessHost.Create();
        var log = new List<string>();
        var ready = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            log.Add($"after 1s at {h.Engine.Clock.Time:0.00}");
            yield return new WaitUntil(() => ready);
            log.Add("ready");
        }
        h.Engine.StartRoutine(Body());
        // Half a second is too short for the 1 s wait; another 0.55 s makes 1.05 s, a little over,
        // so frame rounding cannot decide the result.
        h.Engine.StepSeconds(0.5f);
        Assert.Empty(log);
        h.Engine.StepSeconds(0.55f);
        Assert.Single(log);
        h.Engine.StepFrames(3); // frames in which the condition keeps it waiting
        ready = true;
        // One frame is enough once the condition holds, because it is asked again as frames pass.
        h.Engine.Step();
        Assert.Equal("ready", log[^1]);

        // A routine of a destroyed object does not resume.
        h.Engine.Scenes.Register("B", 1, _ => { });
        var o = h.Engine.Scenes.LoadScene("B").CreateObject("o");
        var c = (Stepper)o.AddComponent(new Stepper());
        // This frame starts the component and records its first step. The routine then waits for
        // the next frame, so destroying the object now catches it in the middle, with two steps
        // still to run.
        h.Engine.Step();
        o.Destroy();
        h.Engine.StepFrames(3); // frames in which it must not resume
        Assert.Single(c.Frames);
    }

    [Fact]
    public void An_error_ends_the_routine_and_goes_to_the_log()
    {
        using var h = HeadlessHost.Create();
        var after = false;
        IEnumerator Body()
        {
            // Yielding first moves the throw to a later step, so the error comes up while the
            // engine is resuming the routine.
            yield return null;
            throw new InvalidDataException("table 'hero' field 'FRC'");
#pragma warning disable CS0162
            after = true;
#pragma warning restore CS0162
        }
        var r = h.Engine.StartRoutine(Body());
        // The engine catches the exception: stepping goes on, the routine counts as done, and the
        // error is kept on it as well as logged.
        h.Engine.StepUntilTrue(() => r.IsDone, "the failed routine's end");
        Assert.IsType<InvalidDataException>(r.Error);
        Assert.False(after);
        Assert.Contains(h.Engine.Log.Errors, e => e.Text.Contains("table 'hero' field 'FRC'"));
    }

    [Fact]
    public async Task Awaited_delays_and_scene_loads_resume_on_the_main_thread_in_the_right_frame()
    {
        using var h = HeadlessHost.Create();
        var e = h.Engine;
        e.Scenes.Register("A", 0, _ => { });
        e.Scenes.Register("B", 1, _ => { });
        e.Scenes.LoadScene("A");
        var trace = new List<(string What, long Frame, bool Main)>();

        async Task Flow()
        {
            await e.Delay(0.1f);
            trace.Add(("delay", e.Clock.FrameCount, e.MainThread.IsMainThread));
            await e.Scenes.LoadSceneAsync("B", LoadSceneMode.Additive);
            trace.Add(("load", e.Clock.FrameCount, e.MainThread.IsMainThread));
            await Task.Run(() => { });
            trace.Add(("pool", e.Clock.FrameCount, e.MainThread.IsMainThread));
        }

        // The call runs Flow up to its first await at frame 0; the rest needs the stepping below.
        var flow = Flow();
        e.StepUntilTrue(() => flow.IsCompleted, "the end of the flow");
        // Already complete, so this does not wait; it rethrows a failure inside Flow that
        // IsCompleted alone would hide.
        await flow;
        Assert.Equal(("delay", 6L, true), trace[0]); // 0.1 s at 60 fps
        // The load is asked for in frame 6 and is ready one frame later.
        Assert.Equal(("load", 7L, true), trace[1]);
        // The frame is left unchecked because the thread pool's timing decides it; what must hold
        // is the return to the main thread.
        Assert.True(trace[2].Main);
    }
}
