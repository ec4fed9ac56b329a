using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tokaru.Desktop;

/// <summary>
/// Keeps the ALSA library's own complaints off the terminal. When the sound system looks for a
/// card on a machine that has none, ALSA writes a dozen lines of configuration errors to stderr;
/// the game already says once, in plain words, that it runs silent.
/// </summary>
internal static class AlsaQuiet
{
    private const string Library = "libasound.so.2";

    /// <summary>Must run before the sound system is first touched. A machine without ALSA has nothing to quiet.</summary>
    public static unsafe void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)) return;
        // The library stays loaded for the whole run: the sound system opens the same one later.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a printf format and its arguments; none of them is read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
