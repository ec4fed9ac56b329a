using System.Text.Json;
using Tokaru.Game.Platform;
using Tokaru.Net.Http;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.News;

/// <summary>The news line of the menu's panel, read from the news record at the server's root.</summary>
public sealed class NewsClient(TokaruConnection connection) : INewsService
{
    private static readonly string NewsField = JsonNamingPolicy.CamelCase.ConvertName(nameof(NewsRecord.NewsString));

    private readonly JsonApi api = new(connection);
    private readonly MainLoopDelivery delivery = new(connection);

    /// <summary>
    /// Gives the record's "newsString" on the main loop, or null when there is none: never written,
    /// not a text, unreadable, or the server out of reach. The panel keeps its text then, so one
    /// null covers every case.
    /// </summary>
    public void GetNews(Action<string?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        delivery.Deliver(async () =>
        {
            var record = await api.SendAsync<JsonElement>(HttpMethod.Get, BackendRoutes.News, null, null);
            return record.ValueKind == JsonValueKind.Object
                && record.TryGetProperty(NewsField, out var news) && news.ValueKind == JsonValueKind.String
                ? news.GetString()
                : null;
        }, onResult, _ => onResult(null));
    }
}
