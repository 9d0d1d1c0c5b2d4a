namespace Veltrano.Engine.Core;

/// <summary>
/// A value the game reaches as a static (a manager's share, a single instance) but keeps once per running engine
/// host, so that hosts side by side (tests) each have their own; while no host runs it is one value for the process.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly object gate = new();
    private T? outside;

    // The value last read and the host and count it was read at, replaced whole so that any thread sees a
    // consistent one: the game reads a manager's share many times a turn, the host's values change seldom.
    private volatile Seen? seen;

    public T? Value
    {
        get
        {
            if (EngineHost.CurrentOrNull is not { } host) return outside;
            return Read(host);
        }
        set
        {
            if (EngineHost.CurrentOrNull is { } host) host.SetLocal(this, value);
            else outside = value;
        }
    }

    /// <summary>The value, created on first use; safe from any thread.</summary>
    public T GetOrCreate(Func<T> create)
    {
        // Asked as often as the value (a manager's share): once it is there, it is read as the value is.
        if (EngineHost.CurrentOrNull is { } host) return Read(host) ?? host.GetOrAddLocal(this, create);
        lock (gate) return outside ??= create();
    }

    private T? Read(EngineHost host)
    {
        var version = host.LocalsVersion;
        if (seen is { } last && ReferenceEquals(last.Host, host) && last.Version == version) return last.Value;
        var value = host.GetLocal<T>(this);
        seen = new Seen(host, version, value);
        return value;
    }

    private sealed record Seen(EngineHost Host, int Version, T? Value);
}
