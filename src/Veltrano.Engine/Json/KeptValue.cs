using System.Reflection;

namespace Veltrano.Engine.Json;

/// <summary>
/// How the save store keeps a JSON value of type T: its JSON and a copy of its own, a list as a
/// <see cref="KeptList{TElement}"/>, which is its JSON too, so that its next save writes only what changed.
/// Loads get fresh copies.
/// </summary>
internal static class KeptValue<T>
{
    private static readonly Type? Element =
        typeof(T).IsGenericType && typeof(T).GetGenericTypeDefinition() == typeof(List<>) ? typeof(T).GetGenericArguments()[0] : null;

    private static readonly Func<T, object?, (object, object)> Keep = Element is null
        ? (value, _) => (JsonRecords.Write(value), RecordCopy<T>.Copy(value)!)
        : Generic<Func<T, object?, (object, object)>>(nameof(KeepList));

    private static readonly Func<object, T> CopyOut = Element is null
        ? kept => RecordCopy<T>.Copy((T)kept)
        : Generic<Func<object, T>>(nameof(CopyList));

    /// <summary>
    /// The JSON of the value (a string, or an <see cref="IUtf8Text"/>) and what to keep of it; <paramref name="before"/>
    /// is what was kept of the last save.
    /// </summary>
    public static (object Json, object Kept) Save(T value, object? before) => Keep(value, before);

    /// <summary>A fresh copy of what <see cref="Save"/> kept, or of a value read as T.</summary>
    public static T Copy(object kept) => kept is T value ? RecordCopy<T>.Copy(value) : CopyOut(kept);

    private static (object, object) KeepList<TElement>(List<TElement> list, object? before)
    {
        var kept = KeptList<TElement>.Of(list, before as KeptList<TElement>);
        return (kept, kept);
    }

    private static List<TElement> CopyList<TElement>(object kept) => ((KeptList<TElement>)kept).Copy();

    private static TDelegate Generic<TDelegate>(string name) where TDelegate : Delegate =>
        typeof(KeptValue<T>).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(Element!)
            .CreateDelegate<TDelegate>();
}
