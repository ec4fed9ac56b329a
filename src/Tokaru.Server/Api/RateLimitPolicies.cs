/*
 * Registers two named rate limits that endpoints choose between. Each policy turns a request into
 * a partition key, and each key gets its own one-minute counter with the options from Window. A
 * rejected request is answered with the RateLimited API error.
 */
using System.Security.Claims;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Api;

internal static class RateLimitPolicies
{
    /// <summary>Logins, registration and recovery: per client address, since there is no account yet.</summary>
    public const string Accounts = "accounts";
    /// <summary>Everything else: per account when known, else per address.</summary>
    public const string Api = "api";

    public static IServiceCollection AddTokaruRateLimits(this IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        // The policies are filled in through the options system because the limits come from
        // TokaruSettings, which is resolved from the container.
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<TokaruSettings>>((options, settings) =>
        {
            var limits = settings.Value.Limits;
            options.OnRejected = (context, _) =>
                new ValueTask(ApiErrors.Write(context.HttpContext, ErrorCode.RateLimited, "Too many requests; slow down."));
            options.AddPolicy(Accounts, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => Window(limits.AccountRequestsPerMinute)));
            // The account claim exists only if authentication set the user before the limiter
            // runs; otherwise the address is the key. Requests with neither share the one
            // "unknown" counter.
            options.AddPolicy(Api, context => RateLimitPartition.GetFixedWindowLimiter(
                context.User.FindFirstValue(ClaimTypes.NameIdentifier) ?? context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => Window(limits.ApiRequestsPerMinute)));
        });
        return services;
    }

    /// <summary>
    /// A setting of 0 or -5 becomes 1, since the limiter rejects a limit below one. With no queue,
    /// excess requests are refused at once instead of waiting.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int perMinute) => new()
    {
        PermitLimit = Math.Max(1, perMinute),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
    };
}
