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
    private const string Library = SdlLibrary.Name;

    static SdlClipboard() => SdlLibrary.Register();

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
        catch (Exception e) when (SdlLibrary.IsMissing(e))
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
        catch (Exception e) when (SdlLibrary.IsMissing(e))
        {
            // Nothing to copy into; the player simply has nothing to paste elsewhere.
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText(IntPtr text);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
