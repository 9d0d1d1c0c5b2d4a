using System.Text;

namespace Veltrano.UI.Testing;

/// <summary>
/// A scene test as a short list of named steps that run in order: actions, waits of frames until something holds,
/// and checks. The first step that fails stops the run, and the error names it among the steps before and after it,
/// so a long flow says where it broke rather than only what a line deep inside it saw.
/// </summary>
public sealed class SceneSteps(UiDriver ui)
{
    private readonly List<(string Name, Action Run)> steps = [];

    /// <summary>Adds a step that does something: a click, a typed text, a message fired.</summary>
    public SceneSteps AddStep(string name, Action action)
    {
        steps.Add((name, action));
        return this;
    }

    /// <summary>Adds a step that runs frames until the condition holds, at most as long as <see cref="UiDriver.StepUntil"/> lets it.</summary>
    public SceneSteps AddUntilStep(string name, Func<bool> condition, int maxFrames = 600) =>
        AddStep(name, () => ui.StepUntil(condition, name, maxFrames));

    /// <summary>Adds a step that runs no frame and fails unless the condition holds.</summary>
    public SceneSteps AddAssert(string name, Func<bool> condition) =>
        AddStep(name, () =>
        {
            if (!condition()) throw new InvalidOperationException("It did not hold.");
        });

    /// <summary>Runs the steps in order; a failing one fails the run, naming it, with what it threw inside.</summary>
    public void Run()
    {
        for (var i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i].Run();
            }
            catch (Exception e)
            {
                throw new StepFailedException(Report(i, e), e);
            }
        }
    }

    // The list comes before the error, whose message may end in a long listing of the screen.
    private string Report(int failed, Exception error)
    {
        var report = new StringBuilder()
            .Append("Step ").Append(failed + 1).Append(" of ").Append(steps.Count).Append(", '").Append(steps[failed].Name)
            .AppendLine("', failed:");
        for (var i = 0; i < steps.Count; i++)
            report.Append(i < failed ? "  done  " : i == failed ? "  FAIL  " : "        ").AppendLine(steps[i].Name);
        return report.Append(error.Message).ToString();
    }
}
