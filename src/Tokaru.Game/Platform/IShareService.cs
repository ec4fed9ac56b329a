namespace Tokaru.Game.Platform;

/// <summary>The platform's sharing: a link on the social network, or a picture of the screen with a text.</summary>
public interface IShareService
{
    /// <summary>Shares a link; the result tells whether it was posted and under which post id, if any.</summary>
    void ShareLink(string url, string title, Action<ShareResult> onResult);

    /// <summary>Takes a picture of the screen and opens the share sheet with it and the text.</summary>
    void ShareScreenShot(string text);
}
