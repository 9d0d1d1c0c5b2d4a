namespace Veltrano.UI;

/// <summary>
/// A named effect of a component, played on demand: its alpha goes from <see cref="From"/> to <see cref="To"/>
/// over <see cref="Duration"/> seconds, stays for <see cref="Hold"/> seconds, and then the completion callback runs.
/// It advances in game time with the UI.
/// </summary>
public sealed class UiTransition
{
    private float elapsed;
    private Action? completed;

    public UiTransition(string name) => Name = name;

    public string Name { get; }

    public UiComponent? Owner { get; internal set; }

    public float From { get; set; }

    public float To { get; set; } = 1;

    public float Duration { get; set; } = 0.2f;

    public float Hold { get; set; }

    /// <summary>Plays by itself each time the component comes on screen (a window's content fading in).</summary>
    public bool AutoPlay { get; set; }

    public bool Playing { get; private set; }

    /// <summary>Starts from the beginning; <paramref name="onComplete"/> runs once at the end.</summary>
    public void Play(Action? onComplete = null)
    {
        completed = onComplete;
        elapsed = 0;
        Playing = true;
        Apply();
    }

    internal void Advance(float deltaTime)
    {
        if (!Playing) return;
        elapsed += deltaTime;
        Apply();
        if (elapsed + 1e-6f < Duration + Hold) return;
        Playing = false;
        var done = completed;
        completed = null;
        try
        {
            done?.Invoke();
        }
        catch (Exception e)
        {
            UiRoot.ReportCallbackError(Owner!, e);
        }
    }

    private void Apply()
    {
        if (Owner is null) return;
        var t = Duration <= 0 ? 1 : Math.Clamp(elapsed / Duration, 0, 1);
        Owner.Alpha = From + (To - From) * t;
    }
}
