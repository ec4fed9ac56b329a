using Tokaru.Game.Platform;
using Tokaru.Protocol;

namespace Tokaru.Net;

/// <summary>
/// The failures the clients find themselves, next to the server's own codes (the names of
/// <see cref="ErrorCode"/>), so the game reads one kind of code whoever refused.
/// </summary>
public static class NetErrors
{
    /// <summary>The server could not be reached, or the connection broke mid-call.</summary>
    public const string ConnectionFailed = "ConnectionFailed";
    /// <summary>No answer within the time limit.</summary>
    public const string Timeout = "Timeout";
    /// <summary>An answer that does not read as what the call expects.</summary>
    public const string InvalidResponse = "InvalidResponse";
    /// <summary>A refusal without the server's error body, e.g. from something between us and it.</summary>
    public const string HttpError = "HttpError";
    /// <summary>A body larger than the caller allows.</summary>
    public const string TooLarge = "TooLarge";
    /// <summary>A realtime connection that was up went down.</summary>
    public const string ConnectionLost = "ConnectionLost";
    /// <summary>Credentials were not sent: the server is reached over plain http and is not this machine.</summary>
    public const string InsecureServer = "InsecureServer";

    internal static BackendError Of(string code, string message) => new(code, message);

    internal static BackendError Of(ErrorCode code, string? message) =>
        new(code.ToString(), string.IsNullOrEmpty(message) ? code.ToString() : message);
}
