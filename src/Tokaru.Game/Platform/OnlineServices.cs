namespace Tokaru.Game.Platform;

/// <summary>The clients of one login's services, made together for one server and closed together.</summary>
public sealed record OnlineServices(
    IAccountBackend Backend,
    IRealtimeService Rooms,
    IChatService Chat,
    IGamesService Games,
    IPictureDownloader Pictures,
    Action Close)
{
    /// <summary>The server's house ads and analytics intake.</summary>
    public IHouseAdService? Ads { get; init; }

    public INewsService? News { get; init; }
}
