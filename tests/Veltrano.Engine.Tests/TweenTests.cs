/*
 * Drives alpha fades by stepping the engine's clock, so the timings are game time and do not
 * depend on the machine's speed.
 */
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Tweens;

namespace Veltrano.Engine.Tests;

public class TweenTests
{
    private sealed class Panel : IAlphaTarget
    {
        public float Alpha { get; set; }
    }

    [Fact]
    public void A_linear_fade_follows_game_time_and_completes_once_at_its_end()
    {
        using var h = HeadlessHost.Create();
        var panel = new Panel();
        var completed = 0;
        h.Engine.Tweens.Fade(panel, 1f, 1f).OnComplete(() => completed++);

        h.Engine.StepSeconds(0.5f);
        // Halfway through a linear fade from 0 to 1, with room for the rounding of frame steps.
        Assert.InRange(panel.Alpha, 0.49f, 0.51f);
        Assert.Equal(0, completed);

        h.Engine.StepSeconds(0.5f);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1, completed);

        h.Engine.StepSeconds(0.5f);
        // A further half second must not run the callback again, and the finished tween is no
        // longer counted.
        Assert.Equal(1, completed);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    [Fact]
    public void Fade_out_then_in_chained_from_the_completion_like_a_logo_panel()
    {
        using var h = HeadlessHost.Create();
        var panel = new Panel { Alpha = 0 };
        var trace = new List<double>();
        h.Engine.Tweens.Fade(panel, 1f, 1f).OnComplete(() =>
        {
            trace.Add(h.Engine.Clock.Time);
            // Started from inside the first fade's completion, so tweens must accept additions
            // while they are being updated.
            h.Engine.Tweens.Fade(panel, 0f, 1f, Ease.OutQuad).OnComplete(() => trace.Add(h.Engine.Clock.Time));
        });
        h.Engine.StepSeconds(2.1f);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(2, trace.Count);
        // Each fade may overrun by a frame or so, hence the wider window for the second.
        Assert.InRange(trace[0], 0.99, 1.02);
        Assert.InRange(trace[1], 1.99, 2.04);
    }
}
