namespace Veltrano.Engine.Core;

/// <summary>A lazily created single instance of a plain class, created on first use.</summary>
public abstract class Singeton<T> where T : class, new()
{
    // One per host: each run (each test's host) has its own.
    private static readonly HostLocal<T> instance = new();

    public static T Instance => instance.GetOrCreate(() => new T());
}
