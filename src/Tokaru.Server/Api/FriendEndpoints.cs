/*
 * Lists, adds and removes friends for a logged-in session. The acting account comes from the
 * session's claims, the friend's id from the body or the route. Add and Remove check the shape of
 * that id before they ask FriendStore, then turn the store's ErrorCode into an answer. Remove also
 * tells the caller's presence grain, once the store has ended the friendship.
 */
using System.Security.Claims;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Auth;
using Tokaru.Server.Chat;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>The caller's own friends list: every operation acts on the caller's account only.</summary>
internal static class FriendEndpoints
{
    public static RouteGroupBuilder MapFriendEndpoints(this RouteGroupBuilder api)
    {
        // The empty prefix leaves the paths as they are; the group is there to put the session and
        // rate-limit rules on the three routes at once.
        var group = api.MapGroup("").RequireAuthorization(AuthSchemes.Session).RequireRateLimiting(RateLimitPolicies.Api);
        group.MapGet(AccountEndpoints.Strip(BackendRoutes.Friends), List);
        group.MapPost(AccountEndpoints.Strip(BackendRoutes.Friends), Add);
        group.MapDelete(AccountEndpoints.Strip(BackendRoutes.FriendTemplate), Remove);
        return api;
    }

    private static async Task<IResult> List(ClaimsPrincipal user, FriendStore friends, CancellationToken ct) =>
        Results.Ok(new FriendsResult { Friends = await friends.ListAsync(user.AccountId(), ct) });

    private static async Task<IResult> Add(AddFriendRequest request, ClaimsPrincipal user, FriendStore friends, CancellationToken ct)
    {
        if (!InputRules.IsIdentifier(request.FriendAccountId, 64))
        {
            // A badly shaped id is answered like an unknown account, with 404 and the field named,
            // and costs no query.
            return ApiErrors.Invalid(ErrorCode.AccountNotFound, "friendAccountId", "No account has this id.");
        }
        var result = await friends.AddAsync(user.AccountId(), request.FriendAccountId, ct);
        // The last arm takes every code not named above it, so a new result of AddAsync needs its
        // own arm or the player reads "already friends".
        return result switch
        {
            ErrorCode.Success => Results.Ok(),
            ErrorCode.CannotAddSelf => ApiErrors.Result(result, "You cannot add yourself as a friend."),
            ErrorCode.AccountNotFound => ApiErrors.Result(result, "No account has this id."),
            ErrorCode.TooManyFriends => ApiErrors.Result(result, "The friends list is full."),
            _ => ApiErrors.Result(result, "You are already friends."),
        };
    }

    private static async Task<IResult> Remove(string accountId, ClaimsPrincipal user, FriendStore friends, IGrainFactory grains, CancellationToken ct)
    {
        if (!InputRules.IsIdentifier(accountId, 64))
        {
            return ApiErrors.Result(ErrorCode.FriendNotFound, "This account is not on your friends list.");
        }
        var result = await friends.RemoveAsync(user.AccountId(), accountId, ct);
        // A refused removal leaves here, so the grain below hears only of friendships the store
        // has ended.
        if (result != ErrorCode.Success)
        {
            return ApiErrors.Result(result, "This account is not on your friends list.");
        }
        // Who is off the list no longer sees the caller's status, from now on rather than from its next login.
        await grains.GetGrain<IPresenceGrain>(user.AccountId()).Unlist(accountId);
        return Results.Ok();
    }
}
