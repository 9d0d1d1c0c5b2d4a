/*
 * Cuts a name path into segments, lazily, and resolves one segment at a time among the direct
 * children of the component it is given.
 */
namespace Veltrano.UI;

/// <summary>Name paths "a.b[2].c": names joined by '.', and "[n]" for a child by index.</summary>
internal static class UiPath
{
    internal readonly record struct Segment(string Name, int? Index)
    {
        public UiObject? Resolve(UiComponent parent)
        {
            if (Name.Length > 0)
            {
                var named = parent.GetChild(Name);
                if (Index is null || named is null) return named;
                return named is UiComponent c && Index < c.NumChildren && Index >= 0 ? c.Children[Index.Value] : null;
            }
            // A null Index fails both comparisons, so a segment with neither name nor index gives
            // null.
            return Index >= 0 && Index < parent.NumChildren ? parent.Children[Index.Value] : null;
        }
    }

    public static IEnumerable<Segment> Split(string path)
    {
        foreach (var raw in path.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var open = raw.IndexOf('[');
            // For "b[2]" open is 1 and the length 4, so one character, "2", is parsed; brackets
            // without an integer stay part of the name.
            if (open >= 0 && raw.EndsWith(']') && int.TryParse(raw.AsSpan(open + 1, raw.Length - open - 2), out var index))
                yield return new Segment(raw[..open], index);
            else
                yield return new Segment(raw, null);
        }
    }
}
