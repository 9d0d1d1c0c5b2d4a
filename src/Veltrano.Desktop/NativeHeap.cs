using System.Runtime.InteropServices;

namespace Veltrano.Desktop;

/// <summary>
/// Hands memory the C library holds free back to the system. Software GL keeps textures in the C library's heap,
/// which keeps what they leave when released; without this, released pictures and glyph pages would still count
/// against the game. Only glibc has the call; elsewhere it does nothing.
/// </summary>
public static class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    // mallopt's parameters: the size from which a block gets a mapping of its own, and how much free room at the
    // heap's top is kept rather than given back at once.
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int OwnMappingFrom = 128 * 1024;
    private const int KeptAtTop = 8 * 1024 * 1024;

    /// <summary>
    /// Gives every block of 128 KiB or more (decoded pictures, textures, glyph pages) a mapping of its own, which
    /// goes back to the system when it is freed. glibc otherwise raises that size to the largest block freed so
    /// far, and later pictures land in the heap among small blocks that outlive them, so their room is kept.
    /// The heap's top keeps up to 8 MiB free, as glibc's own raised threshold would: software GL's per-frame
    /// blocks would otherwise grow and shrink the heap every frame; <see cref="Trim"/> still gives it back.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (unavailable) return;
        try
        {
            _ = mallopt(MmapThreshold, OwnMappingFrom);
            _ = mallopt(TrimThreshold, KeptAtTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);
}
