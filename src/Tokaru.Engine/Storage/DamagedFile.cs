using System.Globalization;

namespace Tokaru.Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way, so it can be looked at later instead of being overwritten.</summary>
internal static class DamagedFile
{
    /// <summary>Renames the file to "name.damaged-yyyyMMddHHmmss" (UTC), numbered when that copy exists already; returns the new path.</summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var stem = $"{path}.damaged-{stamp}";
        var target = stem;
        for (var n = 2; ; n++)
        {
            try
            {
                // Without overwrite the move fails rather than replace an earlier copy, even in a race.
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                target = $"{stem}-{n}";
            }
        }
    }
}
