using System.Runtime.InteropServices;

namespace Veltrano.Desktop;

/// <summary>
/// Sets an environment variable where native libraries see it too: on Unix .NET keeps its own copy of the
/// environment, and SDL reads the C library's.
/// </summary>
public static class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        // Best effort: SDL reads its hints from the C environment; a refusal leaves the managed value only.
        if (!OperatingSystem.IsWindows()) _ = setenv(name, value, 1);
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
