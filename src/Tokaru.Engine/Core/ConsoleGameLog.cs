using System.Security.Cryptography;
using System.Text;

namespace Tokaru.Engine.Core;

/// <summary>
/// Writes log lines to standard output and, when given, appends them to a file. In the file each
/// line starts with the UTC time it was written, so an operator can line two players' logs up.
/// Two windows on one data folder share the file: each line goes to the file's end as it is then,
/// under a lock both processes know by the file's name, so neither writes over the other's lines.
/// </summary>
public sealed class ConsoleGameLog : IGameLog, IDisposable
{
    private readonly FileStream? file;
    private readonly Mutex? fileLock;

    public ConsoleGameLog(string? filePath = null)
    {
        if (filePath is null) return;
        var fullPath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        file = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fileLock = new Mutex(false, "Tokaru-log-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fullPath)))[..32]);
    }

    public void Write(string line)
    {
        Console.Out.WriteLine(line);
        if (file is null) return;
        var bytes = Encoding.UTF8.GetBytes(
            DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) + " " + line + Environment.NewLine);
        lock (file)
        {
            try
            {
                fileLock!.WaitOne();
            }
            catch (AbandonedMutexException)
            {
                // A window that died holding the lock left it free; this one has it now.
            }
            try
            {
                // The end as the other process left it, not where this stream last wrote.
                file.Seek(0, SeekOrigin.End);
                file.Write(bytes);
                file.Flush();
            }
            finally
            {
                fileLock!.ReleaseMutex();
            }
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        fileLock?.Dispose();
    }
}
