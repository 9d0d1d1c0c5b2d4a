namespace Veltrano.UI.Rendering;

/// <summary>
/// A renderer's loaded pictures by file, made on first draw and released once they have gone undrawn for
/// <see cref="KeepFrames"/> frames. A life shows new portraits and icons all the time; kept for good, each life
/// would leave its pictures behind. A picture that could not be loaded stays remembered as none, so its file is
/// not read (and its failure not reported) again.
/// </summary>
public sealed class PictureCache<T>(Action<T> release, int keepFrames = PictureCache<T>.DefaultKeepFrames) : IDisposable
    where T : class
{
    /// <summary>Ten seconds at 60 frames per second: a window closed and opened again meanwhile keeps its pictures.</summary>
    public const int DefaultKeepFrames = 600;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> idle = new();
    private long frame;

    public int KeepFrames { get; } = keepFrames;

    /// <summary>The pictures loaded now.</summary>
    public int Count => entries.Values.Count(e => e.Value is not null);

    /// <summary>The loaded picture of this file, made by <paramref name="load"/> the first time (none: it failed).</summary>
    public T? Get(string path, Func<string, T?> load)
    {
        if (!entries.TryGetValue(path, out var entry))
        {
            entry = new Entry(load(path));
            entries[path] = entry;
        }
        entry.LastFrame = frame;
        return entry.Value;
    }

    /// <summary>Ends a frame: pictures undrawn for longer than <see cref="KeepFrames"/> are released; returns how many.</summary>
    public int EndFrame()
    {
        frame++;
        // A sweep once a second is enough; the dictionary is a few hundred entries at most.
        if (frame % 60 != 0) return 0;
        foreach (var (path, entry) in entries)
            if (entry.Value is not null && frame - entry.LastFrame > KeepFrames) idle.Add(path);
        foreach (var path in idle)
        {
            release(entries[path].Value!);
            entries.Remove(path);
        }
        var released = idle.Count;
        idle.Clear();
        return released;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Value is not null) release(entry.Value);
        entries.Clear();
    }

    private sealed class Entry(T? value)
    {
        public T? Value { get; } = value;

        public long LastFrame { get; set; }
    }
}
