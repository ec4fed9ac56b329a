namespace Tokaru.Game.Platform;

/// <summary>The news line kept on the server; the answer arrives on the main loop.</summary>
public interface INewsService
{
    /// <summary>Gives the news text, or null when there is none or it cannot be read.</summary>
    void GetNews(Action<string?> onResult);
}
