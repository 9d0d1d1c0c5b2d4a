namespace Veltrano.Engine.Core;

/// <summary>The local wall clock; tests set a fixed or moving time.</summary>
public sealed class LocalClock
{
    private Func<DateTime> now = () => DateTime.Now;

    public DateTime Now => now();

    public void Set(DateTime fixedTime) => now = () => fixedTime;
}
