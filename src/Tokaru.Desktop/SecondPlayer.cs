using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tokaru.Desktop;

/// <summary>
/// Starts the game again as a second player of this computer: the same command line on a folder
/// of its own below the held one (players/2, or the next one no window holds), so it has its own
/// preferences, login and account, and meets the first window on the same server.
/// </summary>
internal static class SecondPlayer
{
    public static string FreeFolder(string dataDir)
    {
        for (var number = 2; ; number++)
        {
            var folder = Path.Combine(dataDir, "players", number.ToString(CultureInfo.InvariantCulture));
            using var free = DataFolderLock.TryTake(folder);
            if (free is not null) return folder;
        }
    }

    public static void Start(IReadOnlyList<string> args, string folder)
    {
        var executable = Environment.ProcessPath ?? throw new InvalidOperationException("The game's own executable is not known.");
        var start = new ProcessStartInfo(executable) { UseShellExecute = false };
        // Run through the dotnet host, the host needs the game's assembly first.
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in Arguments(args, folder)) start.ArgumentList.Add(arg);
        using var _ = Process.Start(start);
    }

    /// <summary>This window's command line with its data folder replaced by the second player's.</summary>
    public static IReadOnlyList<string> Arguments(IReadOnlyList<string> args, string folder)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir")
            {
                i++;
                continue;
            }
            kept.Add(args[i]);
        }
        kept.Add("--data-dir");
        kept.Add(folder);
        return kept;
    }
}
