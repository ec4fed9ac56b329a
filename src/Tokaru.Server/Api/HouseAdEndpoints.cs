/*
 * Serves the house-ad creatives, hands out tickets for rewarded views, takes in analytics batches
 * and passes operator messages on to players. Tickets and analytics need a session and act for its
 * account, whereas operator messages are admitted by a key in a header. The handlers check the
 * shape of the input and leave the rest to ViewTicketIssuer, AnalyticsStore and
 * IOperatorBroadcast.
 */
using System.Security.Claims;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Ads;
using Tokaru.Server.Auth;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Api;

/// <summary>
/// The house ads: the creatives from the operator's settings, the tickets of rewarded views (their
/// claim is the operation "rewarded-view"), the analytics intake and the operators' messages.
/// </summary>
internal static class HouseAdEndpoints
{
    /// <summary>
    /// Produces and WithSummary only feed the API description. The statuses really sent come from
    /// the handlers and ApiErrors.StatusFor, so a change there has to be repeated here.
    /// </summary>
    public static RouteGroupBuilder MapHouseAdEndpoints(this RouteGroupBuilder api)
    {
        // The same creatives for everyone: asking for them says nothing about the player.
        api.MapGet(AccountEndpoints.Strip(HouseAdRoutes.Catalog), Catalog)
            .RequireRateLimiting(RateLimitPolicies.Api)
            .Produces<HouseAdCatalog>();
        api.MapPost(AccountEndpoints.Strip(HouseAdRoutes.ViewTickets), IssueTicket)
            .RequireAuthorization(AuthSchemes.Session)
            .RequireRateLimiting(RateLimitPolicies.Api)
            .WithSummary("Starts a rewarded view; its ticket is claimed with the operation rewarded-view once the video has run.")
            .Produces<ViewTicket>()
            .Produces<ApiError>(StatusCodes.Status400BadRequest)
            .Produces<ApiError>(StatusCodes.Status429TooManyRequests);
        api.MapPost(AccountEndpoints.Strip(HouseAdRoutes.Analytics), Analytics)
            .RequireAuthorization(AuthSchemes.Session)
            .RequireRateLimiting(RateLimitPolicies.Api)
            .Produces<ApiError>(StatusCodes.Status400BadRequest);
        // This route has no session policy; the key check inside SendOperatorMessage guards it and
        // has to stay the handler's first step.
        api.MapPost(AccountEndpoints.Strip(HouseAdRoutes.OperatorMessages), SendOperatorMessage)
            .RequireRateLimiting(RateLimitPolicies.Accounts)
            .Produces<ApiError>(StatusCodes.Status401Unauthorized);
        return api;
    }

    private static IResult Catalog(IOptions<TokaruSettings> settings)
    {
        // IOptions keeps the value it bound first, so an edited setting reaches clients after a
        // restart.
        var ads = settings.Value.Ads;
        return Results.Ok(new HouseAdCatalog
        {
            Banner = new HouseCreative { Headline = ads.BannerHeadline, Line = ads.BannerLine },
            Interstitial = new HouseCreative { Headline = ads.InterstitialHeadline, Line = ads.InterstitialLine },
            RewardedVideo = new HouseCreative { Headline = ads.VideoHeadline, Line = ads.VideoLine },
            VideoSeconds = ads.RewardedVideoSeconds,
            ViewsPerDay = ads.RewardedViewsPerDay,
            InterstitialEverySeconds = ads.InterstitialEverySeconds,
            CoinsPerView = ads.RewardedViewCoins,
        });
    }

    private static async Task<IResult> IssueTicket(ViewTicketRequest request, ClaimsPrincipal user, ViewTicketIssuer tickets, CancellationToken ct)
    {
        // A null ticket marks a refusal, and only then are error and message used; the HTTP status
        // follows from the error code.
        var (ticket, error, message) = await tickets.IssueAsync(user.AccountId(), request.Purpose, ct);
        return ticket is not null ? Results.Ok(ticket) : ApiErrors.Result(error, message);
    }

    private static async Task<IResult> Analytics(AnalyticsBatch batch, ClaimsPrincipal user, AnalyticsStore store, CancellationToken ct)
    {
        // One pattern refuses a missing list, an empty one and one above MaxEvents, and leaves
        // events non-null for the lines below.
        if (batch.Events is not { Count: > 0 and <= AnalyticsBatch.MaxEvents } events)
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "events", "A batch holds 1 to 32 events.");
        }
        // A JSON list may hold null, as in [null], so the element is tested before its name is
        // read. One bad name refuses the whole batch before anything is stored.
        if (events.Any(e => e is null || !InputRules.IsIdentifier(e.Name, AnalyticsBatch.MaxNameLength)))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "events", "Event names are 1 to 40 letters, digits, '_', '-' or '.'.");
        }
        // The client is told what the store answered, not the number of events it sent.
        var kept = await store.AddAsync(user.AccountId(), events, ct);
        return Results.Ok(new { kept });
    }

    private static async Task<IResult> SendOperatorMessage(
        HttpRequest http, OperatorMessage message, IOptions<TokaruSettings> settings, IOperatorBroadcast players, ILoggerFactory logs)
    {
        // An empty key setting gives 403, a missing or wrong header 401; null means the request
        // may go on.
        if (OperatorKeyCheck.Refusal(http, settings.Value.Operator.MessageKey, "Operator messages are switched off on this server.") is { } refused)
        {
            return refused;
        }
        // A missing text fails this check too, and so does one with a line break, since "\n" is a
        // control character.
        if (!InputRules.IsPrintable(message.Text, 1, OperatorMessage.MaxTextLength))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "text", "A message is 1 to 200 characters without control characters.");
        }
        // An absent or empty account id passes and is handed on as it is. A given one is checked
        // for its shape only, not for whether the account exists.
        if (!string.IsNullOrEmpty(message.AccountId) && !InputRules.IsIdentifier(message.AccountId, 64))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "accountId", "Account ids are letters and digits.");
        }
        // A new object takes along just the two checked fields, whatever else the request body
        // contained.
        await players.SendAsync(new OperatorMessage { Text = message.Text, AccountId = message.AccountId });
        // Logs the length only, which keeps the message's words out of the log.
        logs.CreateLogger(typeof(HouseAdEndpoints)).LogInformation("Operator message sent ({Length} characters)", message.Text.Length);
        return Results.Ok();
    }
}
