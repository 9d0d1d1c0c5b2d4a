namespace Veltrano.Engine.Core;

/// <summary>A lazily created single instance of a plain class, created under a lock on first use.</summary>
public abstract class Singeton<T> where T : class, new()
{
    private static readonly object locker = new();
    private static volatile T? instance;

    public static T Instance
    {
        get
        {
            if (instance is not null) return instance;
            lock (locker)
            {
                instance ??= new T();
            }
            return instance;
        }
    }
}
