namespace Tokaru.Engine.Core;

/// <summary>
/// Writes log lines to standard output and, when given, appends them to a file. In the file each
/// line starts with the UTC time it was written, so an operator can line two players' logs up.
/// </summary>
public sealed class ConsoleGameLog : IGameLog, IDisposable
{
    private readonly StreamWriter? file;

    public ConsoleGameLog(string? filePath = null)
    {
        if (filePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(string line)
    {
        Console.Out.WriteLine(line);
        file?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
    }

    public void Dispose() => file?.Dispose();
}
