using System.Collections;

namespace Veltrano.Engine.Routines;

/// <summary>
/// A running routine: an iterator resumed by the frame loop. What it yields decides when it resumes:
/// null (next frame), <see cref="WaitForSeconds"/> (game time), an <see cref="IYieldCondition"/> such as a
/// request or scene operation (when done), a Task (when finished), another <see cref="Routine"/> (when it ends)
/// or a nested iterator (run in place).
/// </summary>
public sealed class Routine : IYieldCondition
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(IEnumerator body, object? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    internal object? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The error that ended the routine, if one did.</summary>
    public Exception? Error { get; private set; }

    bool IYieldCondition.KeepWaiting => !IsDone;

    internal object? Waiting { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long YieldFrame { get; private set; }

    public void Stop() => IsDone = true;

    internal bool CanResume(double now, long frame)
    {
        if (IsDone) return false;
        return Waiting switch
        {
            null => frame > YieldFrame,
            WaitForSeconds => now >= ResumeAt,
            IYieldCondition c => !c.KeepWaiting,
            Task t => t.IsCompleted,
            _ => frame > YieldFrame,
        };
    }

    /// <summary>Runs until the next yield that has to wait, or the end.</summary>
    internal void Step(double now, long frame)
    {
        Waiting = null;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Error = e;
                IsDone = true;
                throw;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) IsDone = true;
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = yielded;
            YieldFrame = frame;
            if (yielded is WaitForSeconds w) ResumeAt = now + w.Seconds;
            // A condition already met, a finished task or routine: go on in the same step.
            if (yielded is IYieldCondition c && !c.KeepWaiting) continue;
            if (yielded is Task { IsCompleted: true }) continue;
            return;
        }
    }
}
