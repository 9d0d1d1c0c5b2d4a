namespace Veltrano.Engine.Routines;

/// <summary>Yielded by a routine to resume once this much game time has passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine to resume on the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldCondition
{
    public bool KeepWaiting => !condition();
}
