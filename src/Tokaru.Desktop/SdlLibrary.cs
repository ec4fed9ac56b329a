using System.Reflection;
using System.Runtime.InteropServices;

namespace Tokaru.Desktop;

/// <summary>The SDL library MonoGame ships and runs the window on, for the few calls it does not wrap.</summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    private static int registered;

    /// <summary>Teaches the runtime where SDL is; safe to call from every user, once or often.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 0)
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
    }

    public static bool IsMissing(Exception e) =>
        e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException;

    // MonoGame ships SDL under each system's own file name, which is not what a plain "SDL2"
    // is probed as on Linux and macOS.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name) return IntPtr.Zero;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }
}
