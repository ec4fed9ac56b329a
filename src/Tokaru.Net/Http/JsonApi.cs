using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Http;

/// <summary>
/// Requests to the server's HTTP API. A call either gives its result or throws an
/// <see cref="ApiCallException"/> with a readable error, which <see cref="MainLoopDelivery"/>
/// turns into a callback on the main loop.
/// </summary>
internal sealed class JsonApi(TokaruConnection connection)
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { MaxDepth = 16 };

    /// <summary>Sends a request and reads the answer as <typeparamref name="T"/>; a null body is a bad answer.</summary>
    public async Task<T> SendAsync<T>(HttpMethod method, string route, object? body, string? sessionTicket)
    {
        var text = await SendForTextAsync(method, route, body, sessionTicket);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json)
                ?? throw new ApiCallException(NetErrors.Of(NetErrors.InvalidResponse, $"The server answered {route} with an empty record."));
        }
        catch (JsonException e)
        {
            throw new ApiCallException(NetErrors.Of(NetErrors.InvalidResponse, $"The server's answer to {route} could not be read: {e.Message}"));
        }
    }

    /// <summary>Sends a request whose answer carries nothing the game needs.</summary>
    public Task SendAsync(HttpMethod method, string route, object? body, string? sessionTicket) =>
        SendForTextAsync(method, route, body, sessionTicket);

    private async Task<string> SendForTextAsync(HttpMethod method, string route, object? body, string? sessionTicket)
    {
        // Every body and every ticket is a credential or rides on one; a plain read like the news is not.
        if ((body is not null || sessionTicket is not null) && !PlainHttpGuard.Allows(connection.ServerAddress))
        {
            throw new ApiCallException(NetErrors.Of(NetErrors.InsecureServer, PlainHttpGuard.Message));
        }
        using var request = new HttpRequestMessage(method, route);
        if (body is not null)
        {
            request.Content = JsonContent.Create(body, body.GetType(), options: Json);
        }
        if (sessionTicket is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sessionTicket);
        }
        using var response = await connection.Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            throw new ApiCallException(RefusalOf(response, text));
        }
        return text;
    }

    private static BackendError RefusalOf(HttpResponseMessage response, string body)
    {
        var status = (int)response.StatusCode;
        try
        {
            var error = JsonSerializer.Deserialize<ApiError>(body, Json);
            if (error is not null && !string.IsNullOrEmpty(error.Error))
            {
                var message = string.IsNullOrEmpty(error.ErrorMessage) ? error.Error : error.ErrorMessage;
                return new BackendError(error.Error, message, DetailsOf(error.ErrorDetails));
            }
        }
        catch (JsonException)
        {
            // Not the server's error shape: fall through to the status line.
        }
        return NetErrors.Of(NetErrors.HttpError, $"The server answered {status} {response.ReasonPhrase}.");
    }

    /// <summary>The per-field problems as one line, "field: problem; other: problem".</summary>
    private static string? DetailsOf(Dictionary<string, string[]>? details) =>
        details is null || details.Count == 0
            ? null
            : string.Join("; ", details.Select(d => d.Key + ": " + string.Join(" ", d.Value ?? [])));
}
