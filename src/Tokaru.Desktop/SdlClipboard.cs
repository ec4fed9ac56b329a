using System.Reflection;
using System.Runtime.InteropServices;
using Tokaru.Engine.Input;

namespace Tokaru.Desktop;

/// <summary>
/// The machine's clipboard through the SDL library the window already runs on. Pasting is a
/// convenience: when the library or the clipboard fails, a paste gives nothing and a copy is lost,
/// and the game goes on.
/// </summary>
internal sealed class SdlClipboard : IClipboard
{
    private const string Library = "SDL2";

    static SdlClipboard() => NativeLibrary.SetDllImportResolver(typeof(SdlClipboard).Assembly, Resolve);

    public string? GetText()
    {
        try
        {
            var text = SDL_GetClipboardText();
            if (text == IntPtr.Zero) return null;
            try
            {
                return Marshal.PtrToStringUTF8(text) is { Length: > 0 } s ? s : null;
            }
            finally
            {
                SDL_free(text);
            }
        }
        catch (Exception e) when (IsMissingLibrary(e))
        {
            return null;
        }
    }

    public void SetText(string text)
    {
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            _ = SDL_SetClipboardText(utf8);
        }
        catch (Exception e) when (IsMissingLibrary(e))
        {
            // Nothing to copy into; the player simply has nothing to paste elsewhere.
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    private static bool IsMissingLibrary(Exception e) =>
        e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException;

    // MonoGame ships SDL under each system's own file name, which is not what a plain "SDL2"
    // is probed as on Linux and macOS.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library) return IntPtr.Zero;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText(IntPtr text);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
