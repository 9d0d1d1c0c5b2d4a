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
}
