namespace Veltrano.Engine.Tweens;

/// <summary>Runs the tweens once per frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new();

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
        for (var i = 0; i < count; i++) running[i].Advance(dt);
        running.RemoveAll(t => t.IsDone);
    }

    internal void Clear() => running.Clear();
}
