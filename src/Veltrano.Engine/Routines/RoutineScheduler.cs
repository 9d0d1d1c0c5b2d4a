using System.Collections;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Routines;

/// <summary>Keeps the running routines and resumes them once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly Log log;
    private readonly Func<(double Now, long Frame)> clock;

    internal RoutineScheduler(Log log, Func<(double, long)> clock)
    {
        this.log = log;
        this.clock = clock;
    }

    public int Count => running.Count(r => !r.IsDone);

    /// <summary>The running routines but those waiting for game time past <paramref name="until"/>.</summary>
    internal int CountDueBy(double until) =>
        running.Count(r => !r.IsDone && !(r.Waiting is WaitForSeconds && r.ResumeAt > until));

    /// <summary>Starts a routine: it runs now up to its first yield. An error ends it and goes to the log.</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        var (now, frame) = clock();
        Run(routine, now, frame);
        if (!routine.IsDone) running.Add(routine);
        return routine;
    }

    internal void StopAll(object owner)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void ResumeAll()
    {
        var (now, frame) = clock();
        // Routines started during this pass wait for the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.CanResume(now, frame)) Run(r, now, frame);
        }
        running.RemoveAll(r => r.IsDone);
    }

    internal void Clear() => running.Clear();

    private void Run(Routine routine, double now, long frame)
    {
        try
        {
            routine.Step(now, frame);
        }
        catch (Exception e)
        {
            log.Exception("A routine stopped on an error", e);
        }
    }
}
