using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Accounts;

// A turn of the fortune wheel is the server's to decide: it charges the turn, picks the slice and
// credits it in one operation. This device sends the request and mirrors the balances it answers.
public sealed partial class PlayFabManager
{
    // What the server answers a spin it decided not to make; any other failure may have lost a spin
    // that was made, so the same request is sent again rather than a new one.
    private static readonly HashSet<string> SpinRefusals =
    [
        nameof(ErrorCode.InsufficientBalance),
        nameof(ErrorCode.OperationAlreadyUsed),
        nameof(ErrorCode.InvalidParams),
        nameof(ErrorCode.UnknownOperation),
        nameof(ErrorCode.RequestIdReused),
        nameof(ErrorCode.NotAuthenticated),
    ];

    /// <summary>A new spin request of one of <see cref="WheelSpinKinds"/>; keep it to send again after a lost answer.</summary>
    public static OperationRequest NewSpin(string kind) => new() { RequestId = NewRequestId(), Reason = OperationReasons.WheelSpin, Spin = kind };

    /// <summary>True when the server refused the spin, false when its answer may have been lost.</summary>
    public static bool IsSpinRefusal(BackendError error) => SpinRefusals.Contains(error.ErrorCode);

    /// <summary>Sends a spin; its balances go into this device's copy before <paramref name="onSpun"/> hears the slice.</summary>
    public void SpinWheel(OperationRequest spin, Action<WheelSpinResult> onSpun, Action<BackendError> onFailed)
    {
        Host.Log.Write("Operation " + spin.Reason + " " + spin.Spin);
        Backend.Operate(spin, result =>
        {
            if (result.Wheel is not { } wheel)
            {
                onFailed(new BackendError(nameof(ErrorCode.InternalError), "The server answered the spin without a slice."));
                return;
            }
            Mirror(result.Coins, result.Progression);
            onSpun(wheel);
        }, error =>
        {
            Host.Log.Write("Operation " + spin.Reason + " refused: " + error.ErrorMessage);
            onFailed(error);
        });
    }
}
