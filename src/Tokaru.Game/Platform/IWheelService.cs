using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>The fortune wheel's table and the signed-in account's free turn, as the server holds them. Callbacks arrive on the main loop.</summary>
public interface IWheelService
{
    void GetWheel(Action<WheelInfo> onSuccess, Action<BackendError> onError);
}
