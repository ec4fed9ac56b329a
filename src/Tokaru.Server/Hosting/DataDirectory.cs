namespace Tokaru.Server.Hosting;

/// <summary>
/// The folder for the SQLite file and the mail outbox, created on first use. It holds every
/// account and, in the outbox, live password-reset links, so the folder and everything in it are
/// for the owner of the process only; a folder left open by an older version is closed at start.
/// </summary>
internal sealed class DataDirectory
{
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public DataDirectory(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        CreatePrivate(Path);
        RestrictContents();
    }

    public string Path { get; }

    /// <summary>Makes every folder and file below the data folder the owner's only.</summary>
    public void RestrictContents()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var folder in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories))
            {
                File.SetUnixFileMode(folder, OwnerFolder);
            }
            foreach (var file in Directory.EnumerateFiles(Path, "*", SearchOption.AllDirectories))
            {
                File.SetUnixFileMode(file, OwnerFile);
            }
        }
    }

    public string Outbox
    {
        get
        {
            var outbox = System.IO.Path.Combine(Path, "outbox");
            CreatePrivate(outbox);
            return outbox;
        }
    }

    /// <summary>Options that create a file readable by its owner only.</summary>
    public static FileStreamOptions PrivateFile => new()
    {
        Mode = FileMode.CreateNew,
        Access = FileAccess.Write,
        UnixCreateMode = OperatingSystem.IsWindows() ? null : OwnerFile,
    };

    private static void CreatePrivate(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, OwnerFolder);
        File.SetUnixFileMode(folder, OwnerFolder);
    }
}
