using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Accounts;

namespace Tokaru.Server.Api;

/// <summary>The operators' writes carry the key from the settings in a header; an empty setting switches them off.</summary>
internal static class OperatorKeyCheck
{
    /// <summary>The refusal of a request without the right key, or null when it carries it.</summary>
    public static IResult? Refusal(HttpRequest request, string operatorKey, string switchedOff)
    {
        if (operatorKey.Length == 0)
        {
            return ApiErrors.Result(ErrorCode.NewsWriteDisabled, switchedOff);
        }
        var given = request.Headers[BackendRoutes.OperatorKeyHeader].ToString();
        return given.Length == 0 || !Secrets.FixedTimeEquals(given, operatorKey)
            ? ApiErrors.Result(ErrorCode.InvalidOperatorKey, "The operator key is missing or wrong.")
            : null;
    }
}
