using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>
/// The match archive, readable by anyone without an account: a player who doubts the dice, or
/// anyone they show the match to, checks it with their own tools.
/// </summary>
internal static class MatchEndpoints
{
    public static RouteGroupBuilder MapMatchEndpoints(this RouteGroupBuilder api)
    {
        api.MapGet(AccountEndpoints.Strip(BackendRoutes.MatchTemplate), Find)
            .RequireRateLimiting(RateLimitPolicies.Api)
            .WithName("GetArchivedMatch")
            .WithSummary("A finished refereed match: its seats, dice seed and commitment, bot script, events and result.")
            .Produces<ArchivedMatch>()
            .Produces<ApiError>(StatusCodes.Status404NotFound);
        return api;
    }

    private static async Task<IResult> Find(string matchId, MatchArchiveStore archive, CancellationToken ct)
    {
        var match = MatchArchiveStore.IsMatchId(matchId) ? await archive.FindAsync(matchId, ct) : null;
        return match is null ? ApiErrors.Result(ErrorCode.NotFound, "No stored match has this id.") : Results.Ok(match);
    }
}
