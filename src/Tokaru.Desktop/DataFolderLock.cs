namespace Tokaru.Desktop;

/// <summary>
/// A window holds its data folder for as long as it runs, by a lock file inside it that the
/// system releases when the process ends, however it ends. A second window on the same folder
/// finds it held.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "window.lock";
    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The folder's lock, or null when another window holds it.</summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
