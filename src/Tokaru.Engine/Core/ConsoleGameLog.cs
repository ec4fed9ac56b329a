namespace Tokaru.Engine.Core;

/// <summary>Writes log lines to standard output and, when given, appends them to a file.</summary>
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
        file?.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
