using System.Runtime.InteropServices;

namespace Tokaru.Desktop;

/// <summary>
/// Settles Mesa's software rasteriser (llvmpipe), which draws the window on machines without a
/// graphics driver (a virtual display, a remote session). It starts a thread for every core and
/// hands each frame out between them all; for a picture the size of this game's, two threads draw
/// a frame as fast at a quarter of the processor time. A count the player set is kept; a real
/// graphics driver never reads the setting.
/// </summary>
internal static class SoftwareRendering
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string Threads = "2";

    /// <summary>Must run before the window's OpenGL context is made.</summary>
    public static void Settle()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        // The runtime keeps its own copy of the environment; Mesa reads the process's.
        _ = setenv(ThreadsVariable, Threads, 0);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
