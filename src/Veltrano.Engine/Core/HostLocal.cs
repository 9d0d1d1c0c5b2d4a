namespace Veltrano.Engine.Core;

/// <summary>
/// A value the game reaches as a static (a manager's share, a single instance) but keeps once per running engine
/// host, so that hosts side by side (tests) each have their own; while no host runs it is one value for the process.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly object gate = new();
    private T? outside;

    public T? Value
    {
        get => EngineHost.CurrentOrNull is { } host ? host.GetLocal<T>(this) : outside;
        set
        {
            if (EngineHost.CurrentOrNull is { } host) host.SetLocal(this, value);
            else outside = value;
        }
    }

    /// <summary>The value, created on first use; safe from any thread.</summary>
    public T GetOrCreate(Func<T> create)
    {
        if (EngineHost.CurrentOrNull is { } host) return host.GetOrAddLocal(this, create);
        lock (gate) return outside ??= create();
    }
}
