using System.Runtime.CompilerServices;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// The change counter of an event list: every change of a list (add, remove, clear, set, sort) moves it, so an
/// index kept beside a public list notices even changes that leave its count as it was.
/// </summary>
internal static class ListVersion
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int VersionField(List<EventData> list);

    public static int Of(List<EventData> list) => VersionField(list);
}
