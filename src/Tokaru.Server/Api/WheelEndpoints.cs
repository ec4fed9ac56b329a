using System.Security.Claims;
using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Auth;
using Tokaru.Server.Hosting;
using Tokaru.Server.Operations;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>
/// The fortune wheel as the caller's device draws it: the server's table and the time to the
/// caller's free turn counted on the server's clock, so a device's own clock moves nothing. A spin
/// itself is an operation (<see cref="OperationReasons.WheelSpin"/>).
/// </summary>
internal static class WheelEndpoints
{
    public static RouteGroupBuilder MapWheelEndpoints(this RouteGroupBuilder api)
    {
        api.MapGet(AccountEndpoints.Strip(BackendRoutes.Wheel), Get)
            .RequireAuthorization(AuthSchemes.Session)
            .RequireRateLimiting(RateLimitPolicies.Api)
            .WithName("GetWheel")
            .WithSummary("The fortune wheel's slices, the price of a turn and the seconds until the caller's free turn.")
            .Produces<WheelInfo>();
        return api;
    }

    private static async Task<IResult> Get(
        ClaimsPrincipal user, UserDataStore records, IOptions<TokaruSettings> settings, TimeProvider clock, CancellationToken ct)
    {
        var wheel = settings.Value.Wheel;
        var record = await records.GetAsync(user.AccountId(), [ServerOwnedKeys.FortuneWheelLastFreeTime], includePrivate: true, ct);
        var last = FreeTurnTime.Read(record.GetValueOrDefault(ServerOwnedKeys.FortuneWheelLastFreeTime)?.Value);
        return Results.Ok(new WheelInfo
        {
            Slices = [.. wheel.EffectiveSlices.Select(s => new WheelSlice { RewardType = s.RewardType, Quantity = s.Quantity })],
            SpinTurnCost = wheel.SpinTurnCost,
            FreeTurnPeriodSeconds = wheel.FreeTurnPeriod.TotalSeconds,
            FreeTurnInSeconds = FreeTurnTime.Remaining(last, clock.GetUtcNow(), wheel.FreeTurnPeriod).TotalSeconds,
        });
    }
}
