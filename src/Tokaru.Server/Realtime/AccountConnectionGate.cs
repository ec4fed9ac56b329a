using System.Globalization;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Server.Api;
using Tokaru.Server.Auth;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Realtime;

/// <summary>
/// Holds every hub connection of an account in <see cref="AccountConnections"/> for as long as it
/// lives: past the per-account limit a new one is refused before the upgrade, and a connection is
/// closed when its token expires, as a token that has run out must not keep its connection alive.
/// </summary>
internal static class AccountConnectionGate
{
    public static IApplicationBuilder UseAccountConnectionGate(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (!context.Request.Path.StartsWithSegments("/hubs", out var rest) || !context.WebSockets.IsWebSocketRequest)
            {
                await next(context);
                return;
            }
            var auth = await context.AuthenticateAsync(AuthSchemes.Realtime);
            if (!auth.Succeeded || auth.Ticket.Properties.ExpiresUtc is not { } expires)
            {
                // The hub's own authorization answers it.
                await next(context);
                return;
            }
            var services = context.RequestServices;
            var max = services.GetRequiredService<IOptions<TokaruSettings>>().Value.Limits.ConnectionsPerAccount;
            var accountId = auth.Principal.AccountId();
            using var entry = services.GetRequiredService<AccountConnections>().TryOpen(accountId, rest.Value ?? "", context, max);
            if (entry is null)
            {
                await ApiErrors.Write(context, ErrorCode.RateLimited, "This account holds "
                    + max.ToString(CultureInfo.InvariantCulture) + " connections to this service already; close one first.");
                return;
            }
            var clock = services.GetRequiredService<TimeProvider>();
            var left = expires - clock.GetUtcNow();
            using var expiry = new CancellationTokenSource(left > TimeSpan.Zero ? left : TimeSpan.Zero, clock);
            using var close = expiry.Token.Register(context.Abort);
            await next(context);
        });
}
