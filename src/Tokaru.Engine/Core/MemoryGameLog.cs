namespace Tokaru.Engine.Core;

/// <summary>Keeps log lines in memory: the headless host's log, read back by tests and tools.</summary>
public sealed class MemoryGameLog : IGameLog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line) => lines.Add(line);

    public bool Contains(string fragment) => lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
}
