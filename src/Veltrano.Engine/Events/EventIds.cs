using System.Collections.Concurrent;

namespace Veltrano.Engine.Events;

/// <summary>
/// The id of each message class for this run, taken from the class itself. Unlike a type's hash code, two classes
/// can never share one, so a handler never receives a message of another class.
/// </summary>
public static class EventIds
{
    private static readonly ConcurrentDictionary<Type, int> Ids = new();
    private static int last;

    public static int Of(Type messageClass) => Ids.GetOrAdd(messageClass, _ => Interlocked.Increment(ref last));
}
