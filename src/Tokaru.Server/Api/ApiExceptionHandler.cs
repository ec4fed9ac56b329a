using Microsoft.AspNetCore.Diagnostics;
using Tokaru.Protocol;

namespace Tokaru.Server.Api;

/// <summary>
/// Unreadable bodies and unexpected faults still answer in the API's error shape; nothing of the
/// fault's inner text reaches the caller.
/// </summary>
internal sealed class ApiExceptionHandler(ILogger<ApiExceptionHandler> logger) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext context, Exception exception, CancellationToken ct)
    {
        if (exception is BadHttpRequestException bad)
        {
            var code = bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? ErrorCode.RequestTooLarge : ErrorCode.InvalidRequest;
            await ApiErrors.Write(context, code, code == ErrorCode.RequestTooLarge
                ? "The request body is too large."
                : "The request could not be read: check its JSON and parameters.");
            return true;
        }
        logger.LogError(exception, "Unhandled fault in {Path}", context.Request.Path.Value);
        await ApiErrors.Write(context, ErrorCode.InternalError, "The server failed to handle the request.");
        return true;
    }
}
