namespace Veltrano.Engine.Tweens;

/// <summary>Runs the tweens once per frame. A tween whose value or completion callback fails ends there and is reported.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new();
    private readonly Action<Exception> onError;

    public TweenRunner(Action<Exception> onError) => this.onError = onError;

    public int Count => running.Count;

    /// <summary>Fades target's alpha from its current value to <paramref name="to"/> over duration seconds of game time.</summary>
    public Tween Fade(IAlphaTarget target, float to, float duration, Ease ease = Ease.Linear) =>
        To(target.Alpha, to, duration, ease, a => target.Alpha = a);

    public Tween To(float from, float to, float duration, Ease ease, Action<float> apply)
    {
        var tween = new Tween(from, to, duration, ease, apply);
        running.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        // Tweens added by a completion callback start on the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++) Advance(running[i], dt);
        running.RemoveAll(t => t.IsDone);
    }

    internal void Clear() => running.Clear();

    private void Advance(Tween tween, float dt)
    {
        try
        {
            tween.Advance(dt);
        }
        catch (Exception e)
        {
            tween.Kill();
            onError(e);
        }
    }
}
