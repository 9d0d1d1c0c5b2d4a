using System.Runtime.InteropServices;

namespace Veltrano.Desktop;

/// <summary>Blocks until the GL context has finished every command sent so far.</summary>
internal static class GlFinish
{
    private static bool unavailable;

    public static void Wait()
    {
        if (unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) glFinishWindows();
            else if (OperatingSystem.IsMacOS()) glFinishMac();
            else glFinishLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it frames may queue up on software GL, and a read-back may see a frame half drawn.
            unavailable = true;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void glFinishLinux();

    [DllImport("opengl32.dll", EntryPoint = "glFinish")]
    private static extern void glFinishWindows();

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static extern void glFinishMac();
}
