namespace Tokaru.Server.Hosting;

/// <summary>The folder for the SQLite file and the mail outbox, created on first use.</summary>
internal sealed class DataDirectory
{
    public DataDirectory(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Outbox
    {
        get
        {
            var outbox = System.IO.Path.Combine(Path, "outbox");
            Directory.CreateDirectory(outbox);
            return outbox;
        }
    }
}
