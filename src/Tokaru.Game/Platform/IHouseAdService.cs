using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Platform;

/// <summary>The server's house ads and analytics intake. Every callback arrives on the main loop.</summary>
public interface IHouseAdService
{
    /// <summary>The operator's creatives and the terms of the views.</summary>
    void GetCatalog(Action<HouseAdCatalog> onResult, Action<BackendError> onError);

    /// <summary>Starts a rewarded view for this purpose; the ticket is claimed once the video has run.</summary>
    void RequestViewTicket(string purpose, Action<ViewTicket> onTicket, Action<BackendError> onError);

    /// <summary>Sends usage counts; a failure drops them, as nothing of the game depends on them.</summary>
    void SendAnalytics(IReadOnlyList<AnalyticsEvent> events);
}
