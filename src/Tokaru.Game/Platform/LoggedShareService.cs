using Tokaru.Engine.Core;

namespace Tokaru.Game.Platform;

/// <summary>Sharing where no social network or share sheet exists: each share is written to the log and kept.</summary>
public sealed class LoggedShareService(IGameLog log) : IShareService
{
    private readonly List<string> shared = [];

    public IReadOnlyList<string> Shared => shared;

    public void ShareLink(string url, string title, Action<ShareResult> onResult)
    {
        shared.Add(title + " " + url);
        log.Write("Share link: " + title + " " + url);
        onResult(new ShareResult(false, Error: "no social network on this device"));
    }

    public void ShareScreenShot(string text)
    {
        shared.Add(text);
        log.Write("Share screenshot: " + text);
    }
}
