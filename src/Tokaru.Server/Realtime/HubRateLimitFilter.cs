/*
 * Charges a hub invocation one token from a bucket in the connection's ConnectionState before
 * passing it on. Raised events and dice throws draw on Events and other methods on Operations, so
 * a burst of one kind does not use up the other's allowance. When the bucket is empty the hub
 * method does not run, and Refusal builds the answer in its place.
 */
using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol;
using Tokaru.Protocol.Chat;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Server.Realtime;

/// <summary>
/// Per-connection rate limits for both hubs. A refused call gets its method's usual result with
/// RateLimited, so a client handles it like any other refusal.
/// </summary>
internal sealed class HubRateLimitFilter : IHubFilter
{
    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext context, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var state = ConnectionState.Of(context.Context);
        if (state is not null)
        {
            var bucket = context.HubMethodName is RoomHubMethods.RaiseEvent or RoomHubMethods.ThrowDice ? state.Events : state.Operations;
            if (!bucket.TryTake())
            {
                return Refusal(context.HubMethod.ReturnType, ErrorCode.RateLimited, "Too many calls on this connection; slow down.");
            }
        }
        return await next(context);
    }

    public static object Refusal(Type returnType, ErrorCode code, string message)
    {
        // Unwraps the declared type, so Task<RoomResult> gives RoomResult; a plain Task stays as
        // it is and falls through to HubResult.
        var result = returnType.IsGenericType ? returnType.GetGenericArguments()[0] : returnType;
        if (result == typeof(RoomResult))
        {
            return new RoomResult { Error = code, Message = message };
        }
        if (result == typeof(RoomListResult))
        {
            return new RoomListResult { Error = code };
        }
        if (result == typeof(ChannelsResult))
        {
            return new ChannelsResult { Error = code, Message = message };
        }
        return HubResult.Fail(code, message);
    }
}
