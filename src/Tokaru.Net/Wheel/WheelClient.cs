using Tokaru.Game.Platform;
using Tokaru.Net.Backend;
using Tokaru.Net.Http;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Wheel;

/// <summary>The wheel's table on the game's own server, for the account the backend client is logged in as. A spin is one of the backend's operations.</summary>
public sealed class WheelClient(BackendClient backend) : IWheelService
{
    public void GetWheel(Action<WheelInfo> onSuccess, Action<BackendError> onError) =>
        backend.Authorized(async ticket =>
        {
            var wheel = await backend.Api.SendAsync<WheelInfo>(HttpMethod.Get, BackendRoutes.Wheel, null, ticket);
            return wheel.Slices is { Count: > 0 }
                ? wheel
                : throw new ApiCallException(NetErrors.Of(NetErrors.InvalidResponse, "The server's wheel has no slices."));
        }, onSuccess, onError);
}
