using Tokaru.Protocol;

namespace Tokaru.Server.Api;

/// <summary>
/// Answers the framework gives on its own (no route, wrong method, a body over the limit) leave
/// without a body; a client then has nothing to show but a number. They get the API's error shape.
/// </summary>
internal static class RefusalBodies
{
    public static IApplicationBuilder UseRefusalBodies(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            await next(context);
            var response = context.Response;
            if (response.StatusCode < 400 || response.HasStarted || response.ContentLength is not null || response.ContentType is not null)
            {
                return;
            }
            var (code, message) = response.StatusCode switch
            {
                StatusCodes.Status404NotFound => (ErrorCode.NotFound, "Nothing is served at this address."),
                StatusCodes.Status405MethodNotAllowed => (ErrorCode.InvalidRequest, "This address does not take " + context.Request.Method + " requests."),
                StatusCodes.Status413PayloadTooLarge => (ErrorCode.RequestTooLarge, "The request body is too large."),
                StatusCodes.Status401Unauthorized => (ErrorCode.NotAuthenticated, "Log in first."),
                StatusCodes.Status403Forbidden => (ErrorCode.Forbidden, "This account may not do this."),
                StatusCodes.Status429TooManyRequests => (ErrorCode.RateLimited, "Too many requests; slow down."),
                >= 500 => (ErrorCode.InternalError, "The server failed to handle the request."),
                _ => (ErrorCode.InvalidRequest, "The request could not be handled."),
            };
            await ApiErrors.Write(context, code, message, response.StatusCode);
        });
}
