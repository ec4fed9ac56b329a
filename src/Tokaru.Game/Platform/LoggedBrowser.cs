using Tokaru.Engine.Core;

namespace Tokaru.Game.Platform;

/// <summary>The browser where none can be started (headless runs): each address is written to the log and kept.</summary>
public sealed class LoggedBrowser(IGameLog log) : IBrowser
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        if (!WebAddress.IsWeb(url)) return false;
        opened.Add(url);
        log.Write("Open in browser: " + url);
        return true;
    }
}
