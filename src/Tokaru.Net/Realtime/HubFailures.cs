using System.Net;
using Microsoft.AspNetCore.SignalR;
using Tokaru.Game.Platform;
using Tokaru.Protocol;

namespace Tokaru.Net.Realtime;

/// <summary>What went wrong with a hub connection or call, in the game's error shape.</summary>
internal static class HubFailures
{
    /// <param name="fallback">The code for anything not recognised: failed to connect, or lost.</param>
    public static BackendError Of(Exception? e, string fallback) => e switch
    {
        null => NetErrors.Of(fallback, "The server closed the connection."),
        HttpRequestException { StatusCode: HttpStatusCode.Unauthorized } =>
            NetErrors.Of(ErrorCode.InvalidToken, "The server refused the realtime token."),
        HttpRequestException { StatusCode: HttpStatusCode.ServiceUnavailable } =>
            NetErrors.Of(ErrorCode.ServerFull, "The server holds as many connections as it can; try again later."),
        HttpRequestException http => NetErrors.Of(NetErrors.ConnectionFailed, "The server could not be reached: " + http.Message),
        OperationCanceledException or TimeoutException => NetErrors.Of(NetErrors.Timeout, "The server did not answer in time."),
        HubException hub => NetErrors.Of(ErrorCode.InternalError, "The server failed the call: " + hub.Message),
        _ => NetErrors.Of(fallback, e.Message),
    };
}
