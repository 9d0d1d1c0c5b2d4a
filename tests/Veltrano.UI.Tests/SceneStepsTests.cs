/*
 * Tests SceneSteps, which collects named steps through chained calls and does nothing until Run.
 * The first test runs a real window through showing, fading in and a click; the second makes the
 * middle one of three steps fail and checks the exception and its report.
 */
using Veltrano.UI.Testing;

namespace Veltrano.UI.Tests;

public sealed class SceneStepsTests : UiFixture
{
    [Fact]
    public void Steps_run_in_order_and_a_wait_runs_frames_until_its_condition_holds()
    {
        var window = new ProbeWindow("probe");
        var clicks = 0;

        new SceneSteps(Driver)
            .AddStep("show the window", () =>
            {
                // The window's content is built on showing, so Ok is null before this call and the
                // handler must be added after it.
                UiDriver.ShowCentered(window);
                window.Ok.OnClick.Add(() => clicks++);
            })
            .AddAssert("it starts transparent", () => window.Alpha < 1)
            .AddUntilStep("it fades in", () => window.Alpha >= 1)
            .AddStep("click its button", () => Driver.Click("probe.ok"))
            .AddAssert("the click came once", () => clicks == 1)
            .Run();

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("check", typeof(InvalidOperationException))]
    [InlineData("action", typeof(ArgumentException))]
    public void The_first_failing_step_stops_the_run_and_is_named_with_its_error_inside(string kind, Type error)
    {
        var after = false;
        var steps = new SceneSteps(Driver).AddStep("a step that works", () => { });
        // A failed check has no exception of its own, so the run supplies an
        // InvalidOperationException; one thrown by an action is kept as it is.
        if (kind == "check") steps.AddAssert("the broken one", () => false);
        else steps.AddStep("the broken one", () => throw new ArgumentException("no such item"));
        steps.AddStep("a step after it", () => after = true);

        var failure = Assert.Throws<StepFailedException>(steps.Run);

        Assert.False(after);
        Assert.IsType(error, failure.InnerException);
        // The report lists all steps, even those not reached, which carry no mark; the inner
        // error's message comes last.
        Assert.Equal($"""
            Step 2 of 3, 'the broken one', failed:
              done  a step that works
              FAIL  the broken one
                    a step after it
            {failure.InnerException!.Message}
            """, failure.Message.ReplaceLineEndings("\n"));
    }
}
