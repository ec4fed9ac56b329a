/*
 * Turns an authenticated POST into one ledger change. A request passes three gates in order: the
 * form of its id, the lookup of a handler for its reason, and that handler's own check. Only then
 * does the ledger run the handler's decision against a book, for the account named by the session
 * and not by the body. Refusals from the gates and from the ledger both leave as API errors.
 */
using System.Security.Claims;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Auth;
using Tokaru.Server.Operations;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>
/// The one way a client changes its own money or progression: it names a reason and its own request
/// id, and the server applies its own terms for that reason to the caller's account only.
/// </summary>
internal static class OperationEndpoints
{
    public const int MaxRequestIdLength = 64;

    public static RouteGroupBuilder MapOperationEndpoints(this RouteGroupBuilder api)
    {
        api.MapPost(AccountEndpoints.Strip(BackendRoutes.Operations), Apply)
            .RequireAuthorization(AuthSchemes.Session)
            .RequireRateLimiting(RateLimitPolicies.Api)
            .WithName("ApplyOperation")
            .WithSummary("One change of the caller's own money or progression, applied once per request id; the answer holds the balances after it.")
            .Produces<OperationResult>()
            .Produces<ApiError>(StatusCodes.Status400BadRequest)
            .Produces<ApiError>(StatusCodes.Status403Forbidden)
            .Produces<ApiError>(StatusCodes.Status409Conflict);
        return api;
    }

    private static async Task<IResult> Apply(
        OperationRequest request, ClaimsPrincipal user, OperationTable operations, LedgerStore ledger, CancellationToken ct)
    {
        if (!InputRules.IsIdentifier(request.RequestId, MaxRequestIdLength))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "requestId", "Request ids are 1 to 64 letters, digits, '_', '-' or '.'.");
        }
        // The lookup doubles as the list of allowed reasons: one without a handler ends here, and
        // the answer names those the table knows.
        if (operations.Find(request.Reason) is not { } handler)
        {
            return ApiErrors.Invalid(ErrorCode.UnknownOperation, "reason",
                "Operations are one of: " + string.Join(", ", operations.Reasons) + ".");
        }
        // Null means the handler has no objection. Check sees only the request and no book, so
        // what it refuses never reaches the ledger.
        if (handler.Check(request) is { } refused)
        {
            return ApiErrors.Result(refused.Error, refused.Message);
        }
        // The decision goes in as a callback, because the book it needs is supplied by the ledger.
        var outcome = await ledger.ApplyAsync(
            new AccountRequest(user.AccountId(), request.RequestId, handler.Reason, book => handler.Decide(request, book))
            {
                OncePerAccount = handler.OncePerAccount,
            }, ct);
        return outcome.Error == ErrorCode.Success ? Results.Ok(outcome.Result) : ApiErrors.Result(outcome.Error, outcome.Message);
    }
}
