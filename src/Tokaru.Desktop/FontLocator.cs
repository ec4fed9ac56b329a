using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Tokaru.Desktop;

/// <summary>
/// Finds the one sans family every screen is set in. The game ships no font, so it takes one the
/// machine has that covers Latin, German, Serbian Cyrillic and Croatian: the one the player named,
/// else the one fontconfig picks for Serbian, else a well-known file of each desktop system.
/// </summary>
internal static class FontLocator
{
    public const string EnvironmentVariable = "TOKARU_FONT";

    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(5);

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeui.ttf"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf"),
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>The font file to use, or why there is none.</summary>
    public static bool TryFind(string? fromFlag, [NotNullWhen(true)] out string? path, [NotNullWhen(false)] out string? error)
    {
        path = null;
        error = null;
        // A font the player named is used or refused, never quietly replaced by another.
        foreach (var (named, from) in new[] { (fromFlag, "--font"), (Environment.GetEnvironmentVariable(EnvironmentVariable), EnvironmentVariable) })
        {
            if (string.IsNullOrEmpty(named)) continue;
            if (File.Exists(named))
            {
                path = Path.GetFullPath(named);
                return true;
            }
            error = $"The font named by {from} does not exist: {named}";
            return false;
        }
        path = Fontconfig("sans-serif:lang=sr") ?? KnownFiles.FirstOrDefault(f => Path.IsPathFullyQualified(f) && File.Exists(f));
        if (path is not null) return true;
        error = $"No font found. Install a TrueType sans font (DejaVu Sans covers every language of the game) " +
            $"or name one with --font FILE or the {EnvironmentVariable} variable.";
        return false;
    }

    /// <summary>The font file fontconfig picks for a pattern, or null when it cannot be asked.</summary>
    public static string? Fontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-f", "%{file}", pattern }) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var read = process.StandardOutput.ReadToEndAsync();
            // Fontconfig's warnings about the machine's configuration are not the player's concern.
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            var file = read.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine: the known folders are next.
            return null;
        }
    }
}
