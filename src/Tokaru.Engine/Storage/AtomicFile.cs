namespace Tokaru.Engine.Storage;

/// <summary>Replaces a file in one step, so a crash or a full disk never leaves half of it behind.</summary>
internal static class AtomicFile
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    /// <summary>
    /// Writes the bytes to a temporary file beside the target, forces them to disk and renames it over
    /// the target. With <paramref name="ownerOnly"/> the file is born readable by the user only: setting
    /// the mode after the write would leave a moment in which others could open it.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool ownerOnly)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)
            ?? throw new ArgumentException("The path names no file.", nameof(path));
        if (ownerOnly && !OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder, OwnerOnlyFolder);
        else
            Directory.CreateDirectory(folder);

        // The same folder keeps the rename on one file system, where it is atomic.
        var temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnlyFile;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; that failure is the one worth reporting.
        }
    }
}
