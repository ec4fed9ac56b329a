/*
 * Serves achievements and leaderboards to a logged-in session. Handlers that take an id from the
 * route pass it through IsKnown before they touch a store. A score is the progression rank read
 * from LedgerStore, which ReportScore writes to the board in GamesStore. Leaderboard joins the top
 * entries with the caller's own place and fills in the chosen names from the user records.
 */
using System.Security.Claims;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Games;
using Tokaru.Server.Auth;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>The games service: achievements and leaderboards of the caller; a leaderboard's score is the rank the server holds.</summary>
internal static class GamesEndpoints
{
    /// <summary>
    /// Must match the key the name is stored under; otherwise PlayerNameAsync finds no record and
    /// entries go out with a null name.
    /// </summary>
    private const string PlayerNameKey = "PlayerName";

    public static RouteGroupBuilder MapGamesEndpoints(this RouteGroupBuilder api)
    {
        var group = api.MapGroup("").RequireAuthorization(AuthSchemes.Session).RequireRateLimiting(RateLimitPolicies.Api);
        group.MapGet(AccountEndpoints.Strip(BackendRoutes.Achievements), ListAchievements);
        group.MapPost(AccountEndpoints.Strip(BackendRoutes.UnlockAchievementTemplate), Unlock);
        // The body keeps its shape so that clients that send a score go on working; the score is the server's.
        group.MapPost(AccountEndpoints.Strip(BackendRoutes.LeaderboardScoresTemplate), ReportScore)
            .Accepts<ReportScoreRequest>("application/json")
            .Produces<ReportScoreResult>();
        group.MapGet(AccountEndpoints.Strip(BackendRoutes.LeaderboardTemplate), Leaderboard);
        return api;
    }

    private static async Task<IResult> ListAchievements(ClaimsPrincipal user, GamesStore games, CancellationToken ct) =>
        Results.Ok(new AchievementsResult { Achievements = await games.AchievementsAsync(user.AccountId(), ct) });

    private static async Task<IResult> Unlock(
        string achievementId, ClaimsPrincipal user, GamesStore games, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        if (!IsKnown(achievementId, ProtocolLimits.MaxAchievementIdLength, settings.Value.Games.Achievements))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidAchievement, "achievementId", "Unknown achievement.");
        }
        // Unlocking again is not an error: either way the answer is 200, and NewlyUnlocked passes
        // on what the store reported.
        var fresh = await games.UnlockAsync(user.AccountId(), achievementId, ct);
        return Results.Ok(new UnlockAchievementResult { AchievementId = achievementId, NewlyUnlocked = fresh });
    }

    /// <summary>Records the rank the server holds for the caller, whatever number the client sent.</summary>
    private static async Task<IResult> ReportScore(
        string leaderboardId, ClaimsPrincipal user, GamesStore games, LedgerStore ledger, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        if (!IsKnown(leaderboardId, ProtocolLimits.MaxLeaderboardIdLength, settings.Value.Games.Leaderboards))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidLeaderboard, "leaderboardId", "Unknown leaderboard.");
        }
        var caller = user.AccountId();
        // The standings are looked up by account id, so this relies on the store's answer holding
        // an entry for the caller. The rank taken here is the progression rank, not a place on the
        // board.
        var rank = (await ledger.StandingsAsync([caller], ct))[caller].Progression.Rank;
        await games.RecordScoreAsync(leaderboardId, caller, rank, ct);
        // Read after the write, so that the place takes the new score into account. The answer
        // holds two kinds of rank: BestScore is the progression rank, Rank the place on the board,
        // or 0 when the store has no standing.
        var standing = await games.StandingAsync(leaderboardId, caller, ct);
        return Results.Ok(new ReportScoreResult { BestScore = rank, Rank = standing?.Rank ?? 0 });
    }

    private static async Task<IResult> Leaderboard(
        string leaderboardId, int? top, ClaimsPrincipal user, GamesStore games, AccountStore accounts, UserDataStore records,
        IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        if (!IsKnown(leaderboardId, ProtocolLimits.MaxLeaderboardIdLength, settings.Value.Games.Leaderboards))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidLeaderboard, "leaderboardId", "Unknown leaderboard.");
        }
        // Without a top parameter 10 entries are returned. A value out of range is refused, not
        // clamped, so top=0 gets a 400.
        var count = top ?? 10;
        if (count is < 1 or > ProtocolLimits.MaxLeaderboardTop)
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "top", "Ask for 1 to 100 entries.");
        }
        var caller = user.AccountId();
        var entries = await games.TopAsync(leaderboardId, count, ct);
        // When the caller is among the top entries, this is the same object as in the list, so the
        // name set in the loop below shows up in both Top and Own.
        var own = entries.Find(e => e.AccountId == caller);
        // A caller below the cut is missing from the list: with top=10 and place 37, the entry is
        // built here from the standing and the display name. A caller without a standing keeps a
        // null Own.
        if (own is null && await games.StandingAsync(leaderboardId, caller, ct) is { } standing)
        {
            var names = await accounts.DisplayNamesAsync([caller], ct);
            own = new LeaderboardEntry
            {
                Rank = standing.Rank,
                AccountId = caller,
                DisplayName = names.GetValueOrDefault(caller),
                Score = standing.Score,
            };
        }
        // Own joins the loop only when it is not in the list yet, so it gets a name without being
        // looked up twice. The joined list is a temporary one, and Top keeps its length. Names are
        // read one entry after another, so the cost grows with count.
        foreach (var entry in own is null || entries.Contains(own) ? entries : [.. entries, own])
        {
            entry.PlayerName = await PlayerNameAsync(records, entry.AccountId, ct);
        }
        return Results.Ok(new LeaderboardResult { LeaderboardId = leaderboardId, Top = entries, Own = own });
    }

    // The display name is the account id, which players look accounts up by; the name they chose is the record's.
    private static async Task<string?> PlayerNameAsync(UserDataStore records, string accountId, CancellationToken ct) =>
        (await records.GetAsync(accountId, [PlayerNameKey], includePrivate: false, ct)).GetValueOrDefault(PlayerNameKey)?.Value;

    /// <summary>
    /// An empty configured list accepts any well-formed id. A filled one wants an exact match with
    /// case: if it holds "first-win", then "First-Win" is refused.
    /// </summary>
    private static bool IsKnown(string id, int maxLength, List<string> known) =>
        InputRules.IsIdentifier(id, maxLength) && (known.Count == 0 || known.Contains(id, StringComparer.Ordinal));
}
