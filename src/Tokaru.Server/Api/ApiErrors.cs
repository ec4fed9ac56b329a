/*
 * Turns an ErrorCode into the JSON error body and HTTP status of a refused request. Endpoints
 * return Result or Invalid as their answer, while the exception handler and the refusal
 * middleware, which have no result to return, call Write on the response. Both ways build the body
 * with Body and take the status from StatusFor, so a code's status is changed in one place.
 */
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Api;

/// <summary>Every refusal of the HTTP API goes out in one shape with a fitting status.</summary>
internal static class ApiErrors
{
    /// <summary>
    /// Code, message and status travel together here; callers pick only the code and never a status
    /// of their own.
    /// </summary>
    public static IResult Result(ErrorCode code, string message, Dictionary<string, string[]>? details = null) =>
        Results.Json(Body(code, message, details), statusCode: StatusFor(code));

    /// <summary>
    /// The problem goes out twice, as the message and as the single entry under the field's name.
    /// Invalid with InvalidParams and "top" gives status 400 and details holding one text under
    /// "top".
    /// </summary>
    public static IResult Invalid(ErrorCode code, string field, string problem) =>
        Result(code, problem, new Dictionary<string, string[]> { [field] = [problem] });

    /// <summary>
    /// A given status wins over the code's own. The refusal middleware passes the status already
    /// set, so a 415 that is described as InvalidRequest stays 415 instead of becoming 400.
    /// </summary>
    public static Task Write(HttpContext context, ErrorCode code, string message, int? status = null)
    {
        // The status must be set before the body, because writing the body starts the response and
        // fixes its status line.
        context.Response.StatusCode = status ?? StatusFor(code);
        return context.Response.WriteAsJsonAsync(Body(code, message, null));
    }

    /// <summary>
    /// The code is sent both as its number and as its enum name, so renaming or renumbering a
    /// member changes what clients receive.
    /// </summary>
    public static ApiError Body(ErrorCode code, string message, Dictionary<string, string[]>? details) =>
        new() { ErrorCode = (int)code, Error = code.ToString(), ErrorMessage = message, ErrorDetails = details };

    /// <summary>
    /// Codes without an arm end in 400, and that includes Success, so callers sort out success
    /// first. A new code that means something else needs an arm here.
    /// </summary>
    public static int StatusFor(ErrorCode code) => code switch
    {
        ErrorCode.NotAuthenticated or ErrorCode.InvalidToken or ErrorCode.InvalidEmailOrPassword
            or ErrorCode.InvalidSocialToken or ErrorCode.InvalidOperatorKey => StatusCodes.Status401Unauthorized,
        ErrorCode.Forbidden or ErrorCode.InvalidApplicationId or ErrorCode.NewsWriteDisabled
            or ErrorCode.ServerOwnedKey or ErrorCode.WrongCoinCode or ErrorCode.InviteNotForThisAccount => StatusCodes.Status403Forbidden,
        ErrorCode.NotFound or ErrorCode.AccountNotFound or ErrorCode.FriendNotFound or ErrorCode.InviteCodeUnknown => StatusCodes.Status404NotFound,
        ErrorCode.EmailAddressNotAvailable or ErrorCode.UsersAlreadyFriends or ErrorCode.LinkedIdentityAlreadyClaimed
            or ErrorCode.AccountAlreadyLinked or ErrorCode.InsufficientBalance or ErrorCode.OperationAlreadyUsed
            or ErrorCode.RequestIdReused or ErrorCode.ViewNotFinished or ErrorCode.InviteAlreadyTaken or ErrorCode.ItemAlreadyOwned
            or ErrorCode.NoRewardToDouble => StatusCodes.Status409Conflict,
        ErrorCode.ViewTicketUnknown => StatusCodes.Status404NotFound,
        ErrorCode.DailyViewCapReached => StatusCodes.Status429TooManyRequests,
        ErrorCode.RequestTooLarge => StatusCodes.Status413PayloadTooLarge,
        ErrorCode.RateLimited => StatusCodes.Status429TooManyRequests,
        ErrorCode.InternalError => StatusCodes.Status500InternalServerError,
        ErrorCode.SocialProviderNotConfigured or ErrorCode.EmailNotConfigured => StatusCodes.Status501NotImplemented,
        ErrorCode.ServerFull or ErrorCode.ServerBusy => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status400BadRequest,
    };
}
