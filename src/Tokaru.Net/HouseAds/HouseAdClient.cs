/*
 * Fetches the house ad catalog without a login, while view tickets and analytics go through the
 * backend client, which hands each call its session ticket.
 */
using Tokaru.Game.Platform;
using Tokaru.Net.Backend;
using Tokaru.Net.Http;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Net.HouseAds;

/// <summary>The house ads on the game's own server, and the analytics of the account the backend client is logged in as.</summary>
public sealed class HouseAdClient(TokaruConnection connection, BackendClient backend) : IHouseAdService
{
    private readonly JsonApi api = new(connection);
    private readonly MainLoopDelivery delivery = new(connection);

    /// <summary>
    /// With neither body nor ticket, the request skips the plain-http check in JsonApi, so the
    /// catalog also loads from a remote http server.
    /// </summary>
    public void GetCatalog(Action<HouseAdCatalog> onResult, Action<BackendError> onError) =>
        delivery.Deliver(() => api.SendAsync<HouseAdCatalog>(HttpMethod.Get, HouseAdRoutes.Catalog, null, null), onResult, onError);

    public void RequestViewTicket(string purpose, Action<ViewTicket> onTicket, Action<BackendError> onError) =>
        backend.Authorized(ticket => backend.Api.SendAsync<ViewTicket>(HttpMethod.Post, HouseAdRoutes.ViewTickets,
            new ViewTicketRequest { Purpose = purpose }, ticket), onTicket, onError);

    public void SendAnalytics(IReadOnlyList<AnalyticsEvent> events)
    {
        if (events.Count == 0) return;
        // Copied before the call starts, keeping the earliest events: with MaxEvents + 3 given,
        // the last 3 are dropped.
        var batch = new AnalyticsBatch { Events = [.. events.Take(AnalyticsBatch.MaxEvents)] };
        backend.Authorized(async ticket =>
        {
            await backend.Api.SendAsync(HttpMethod.Post, HouseAdRoutes.Analytics, batch, ticket);
            // Authorized needs a result; the success callback ignores it, and failures are only
            // logged.
            return true;
        }, _ => { }, error => connection.Log.Write("Analytics not sent: " + error.ErrorMessage));
    }
}
