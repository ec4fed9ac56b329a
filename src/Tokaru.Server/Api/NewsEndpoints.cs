/*
 * Serves one news record as raw JSON and lets the operator replace it. Put checks the operator
 * key, then the size, then the JSON, and calls NewsStore only when all three hold. The text is
 * stored as it was sent and not rebuilt from a typed object, so fields the server does not know
 * are kept.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>The news document: anyone reads it; only the operator, with the key from the settings, replaces it.</summary>
internal static class NewsEndpoints
{
    public static IEndpointRouteBuilder MapNewsEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapGet(BackendRoutes.News, Get).RequireRateLimiting(RateLimitPolicies.Api)
            .Produces<NewsRecord>();
        // No session policy applies here; the key check at the top of Put decides who may write.
        app.MapPut(BackendRoutes.News, Put).RequireRateLimiting(RateLimitPolicies.Accounts)
            .Accepts<NewsRecord>("application/json");
        return app;
    }

    // Like a realtime database root that was never written, an empty store answers JSON null.
    private static async Task<IResult> Get(NewsStore news, CancellationToken ct) =>
        Results.Content(await news.GetAsync(ct) ?? "null", "application/json; charset=utf-8");

    private static async Task<IResult> Put(HttpRequest request, NewsStore news, IOptions<TokaruSettings> settings, ILoggerFactory logs, CancellationToken ct)
    {
        if (OperatorKeyCheck.Refusal(request, settings.Value.News.OperatorKey, "Writing the news is switched off on this server.") is { } refused)
        {
            return refused;
        }
        // Refuses early, before any of the body is read. A chunked body has no ContentLength,
        // which makes this comparison false, so the bytes are counted below as well.
        if (request.ContentLength > ProtocolLimits.MaxNewsBytes)
        {
            return ApiErrors.Result(ErrorCode.RequestTooLarge, "The news record may have at most 16 KiB.");
        }
        // The one extra byte tells a full record from one that is too long: with a limit of 10, a
        // body of 10 bytes passes, and an 11th byte proves the excess without reading further.
        var buffer = new byte[ProtocolLimits.MaxNewsBytes + 1];
        var length = 0;
        int read;
        // A read may return fewer bytes than asked for, so it repeats until 0 marks the end or the
        // buffer is full.
        while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer.AsMemory(length), ct)) > 0)
        {
            length += read;
        }
        if (length > ProtocolLimits.MaxNewsBytes)
        {
            return ApiErrors.Result(ErrorCode.RequestTooLarge, "The news record may have at most 16 KiB.");
        }
        string json;
        try
        {
            // The parse is only a check, and an empty body fails it with a JsonException. The
            // stored text is decoded from the same bytes.
            using var document = JsonDocument.Parse(buffer.AsMemory(0, length));
            // Arrays and bare values are refused; a stored null would look just like the empty
            // store in Get.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return ApiErrors.Result(ErrorCode.InvalidRequest, "The news record is a JSON object.");
            }
            json = Encoding.UTF8.GetString(buffer, 0, length);
        }
        catch (JsonException)
        {
            return ApiErrors.Result(ErrorCode.InvalidRequest, "The body is not valid JSON.");
        }
        await news.PutAsync(json, ct);
        logs.CreateLogger(typeof(NewsEndpoints)).LogInformation("News record replaced ({Bytes} bytes)", length);
        return Results.Content(json, "application/json; charset=utf-8");
    }
}
