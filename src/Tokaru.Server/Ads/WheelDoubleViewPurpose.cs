using System.Globalization;
using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Operations;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>
/// The reward of the account's last spin once more, for a video started while that spin was the
/// last and recent. The spin is marked doubled in the same change, so no second video pays it
/// again; a spin made after the video started is not the one the player watched for.
/// </summary>
internal sealed class WheelDoubleViewPurpose(IOptions<TokaruSettings> settings) : IViewPurpose
{
    public string Name => Protocol.HouseAds.ViewPurposes.WheelDouble;

    public OperationDecision? Refusal(AccountBook book, DateTimeOffset startedAt)
    {
        if (LastWheelReward.Read(book.Text(ServerOwnedKeys.FortuneWheelLastReward)) is not { } last)
        {
            return OperationDecision.Refuse(ErrorCode.NoRewardToDouble, "This account has no wheel reward to double.");
        }
        if (last.Doubled)
        {
            return OperationDecision.Refuse(ErrorCode.OperationAlreadyUsed, "The last wheel reward has been doubled already.");
        }
        if (!last.Credits)
        {
            return OperationDecision.Refuse(ErrorCode.NoRewardToDouble, "The last spin won nothing that can be doubled.");
        }
        var since = startedAt.ToUnixTimeMilliseconds() - last.At;
        if (since < 0)
        {
            return OperationDecision.Refuse(ErrorCode.NoRewardToDouble, "The wheel was spun again after this video started.");
        }
        return since > (long)settings.Value.Wheel.DoubleRewardWindow.TotalMilliseconds
            ? OperationDecision.Refuse(ErrorCode.NoRewardToDouble, "The last spin is too long ago to double its reward.")
            : null;
    }

    public AccountChange Reward(AccountBook book, DateTimeOffset startedAt, DateTimeOffset now)
    {
        // Refusal has passed under the same lock, so the last spin is there and pays something.
        var last = LastWheelReward.Read(book.Text(ServerOwnedKeys.FortuneWheelLastReward))!.Value;
        return new AccountChange
        {
            Reference = WheelSpinKinds.Double + ":" + last.Slice.ToString(CultureInfo.InvariantCulture),
            Coins = last.RewardType == RewardType.Coin ? last.Quantity : 0L,
            BlueCoins = last.RewardType == RewardType.Diamond ? last.Quantity : 0L,
            Writes = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [ServerOwnedKeys.FortuneWheelLastReward] = (last with { Doubled = true }).Text,
            },
            Wheel = new WheelSpinResult { Kind = WheelSpinKinds.Double, Slice = last.Slice, RewardType = last.RewardType, Quantity = last.Quantity },
        };
    }
}
