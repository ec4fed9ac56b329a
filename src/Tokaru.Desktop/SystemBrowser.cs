using System.ComponentModel;
using System.Diagnostics;
using Tokaru.Engine.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Desktop;

/// <summary>
/// The desktop's own browser: xdg-open on Linux, open on macOS, the shell on Windows. The address
/// goes as one argument, never through a shell, and only web addresses are passed on.
/// </summary>
internal sealed class SystemBrowser(IGameLog log) : IBrowser
{
    public bool Open(string url)
    {
        if (!WebAddress.IsWeb(url)) return false;
        try
        {
            using var process = Process.Start(StartInfo(url));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write("Browser not started: " + e.Message);
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
