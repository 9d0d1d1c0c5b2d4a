namespace Veltrano.Engine.Tweens;

/// <summary>One running value animation, advanced by the frame loop in game time.</summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private readonly float from;
    private readonly float to;
    private Action? completed;

    internal Tween(float from, float to, float duration, Ease ease, Action<float> apply)
    {
        this.from = from;
        this.to = to;
        Duration = Math.Max(0, duration);
        Ease = ease;
        this.apply = apply;
    }

    public float Duration { get; }

    public Ease Ease { get; }

    public double Elapsed { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Sets the callback run once when the tween reaches its end value.</summary>
    public Tween OnComplete(Action callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; the completion callback does not run.</summary>
    public void Kill() => IsDone = true;

    internal void Advance(float dt)
    {
        if (IsDone) return;
        Elapsed += dt;
        // Frame steps summed in floating point fall a hair short of the end; do not spend a frame on that.
        var t = Duration <= 0 || Elapsed >= Duration - 1e-5 ? 1f : (float)Math.Clamp(Elapsed / Duration, 0, 1);
        apply(from + (to - from) * Easing.Apply(Ease, t));
        if (t < 1f) return;
        IsDone = true;
        completed?.Invoke();
    }
}
