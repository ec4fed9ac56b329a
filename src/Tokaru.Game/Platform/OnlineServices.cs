namespace Tokaru.Game.Platform;

/// <summary>The clients of one login's services, made together for one server and closed together.</summary>
public sealed record OnlineServices(
    IAccountBackend Backend,
    IRealtimeService Rooms,
    IChatService Chat,
    IGamesService Games,
    IPictureDownloader Pictures,
    ISocialAccounts Social,
    Action Close)
{
    /// <summary>The fortune wheel's table; null where the server has no wheel.</summary>
    public IWheelService? Wheel { get; init; }

    /// <summary>The server's house ads and analytics intake.</summary>
    public IHouseAdService? Ads { get; init; }

    public INewsService? News { get; init; }
}
