using Tokaru.Protocol.Backend;
using Tokaru.Server.Operations;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>
/// A turn of the wheel for a video: the claim spins it, charges nothing and answers the spin as a
/// wheel spin does, so the wheel turns to the slice the server picked. A retry of the claim under
/// its request id hears the same spin from the bank.
/// </summary>
internal sealed class WheelTurnViewPurpose(WheelSpinner spinner) : IViewPurpose
{
    private static readonly IReadOnlyDictionary<string, string> NoWrites = new Dictionary<string, string>();

    public string Name => Protocol.HouseAds.ViewPurposes.WheelTurn;

    public AccountChange Reward(AccountBook book, DateTimeOffset startedAt, DateTimeOffset now) =>
        spinner.Spin(WheelSpinKinds.Video, 0, NoWrites, now);
}
