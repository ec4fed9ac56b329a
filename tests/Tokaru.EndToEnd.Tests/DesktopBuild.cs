namespace Tokaru.EndToEnd.Tests;

/// <summary>Finds the built desktop game: next to these tests when the build copied it here, else
/// in its own project's output of the same configuration.</summary>
internal static class DesktopBuild
{
    private const string Dll = "Tokaru.Desktop.dll";

    public static string FindDll()
    {
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, Dll);
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Tokaru.Desktop.runtimeconfig.json"))) return beside;

        // bin/<Configuration>/<framework>/ of this project mirrors the desktop project's own.
        var framework = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var configuration = new DirectoryInfo(Path.GetDirectoryName(here.TrimEnd(Path.DirectorySeparatorChar))!).Name;
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "Tokaru.Desktop");
            if (!Directory.Exists(project)) continue;
            var candidates = new[] { configuration, "Debug", "Release" }
                .Select(c => Path.Combine(project, "bin", c, framework, Dll))
                .Where(File.Exists)
                .ToList();
            if (candidates.Count > 0) return candidates[0];
            break;
        }
        throw new FileNotFoundException($"{Dll} was not built: neither beside the tests ({here}) nor in src/Tokaru.Desktop/bin.");
    }

    /// <summary>The dotnet host that runs these tests, to run the game with the same runtime.</summary>
    public static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/, the host in <root>.
        var root = Path.GetFullPath(Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        var beside = Path.Combine(root, name);
        return File.Exists(beside) ? beside : name;
    }
}
