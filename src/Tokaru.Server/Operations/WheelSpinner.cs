using System.Globalization;
using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Operations;

/// <summary>
/// One turn of the wheel however it was paid for: the slice picked by the table's weights, its
/// reward credited less the turn's price, and the spin kept in the record as the one a video may
/// double. The caller has decided the turn may be taken and holds the account's lock.
/// </summary>
internal sealed class WheelSpinner(IOptions<TokaruSettings> settings, IWheelDraw draw)
{
    public AccountChange Spin(string kind, int cost, IReadOnlyDictionary<string, string> writes, DateTimeOffset now)
    {
        var slices = settings.Value.Wheel.EffectiveSlices;
        var index = Pick(slices, draw);
        var slice = slices[index];
        var result = new WheelSpinResult { Kind = kind, Slice = index, RewardType = slice.RewardType, Quantity = slice.Quantity, Cost = cost };
        return new AccountChange
        {
            Reference = kind + ":" + index.ToString(CultureInfo.InvariantCulture),
            Coins = (slice.RewardType == RewardType.Coin ? slice.Quantity : 0L) - cost,
            BlueCoins = slice.RewardType == RewardType.Diamond ? slice.Quantity : 0L,
            Writes = new Dictionary<string, string>(writes, StringComparer.Ordinal)
            {
                [ServerOwnedKeys.FortuneWheelLastReward] = LastWheelReward.Of(now, index, result).Text,
            },
            Wheel = result,
        };
    }

    /// <summary>A slice with probability its weight over all the weights; a slice of weight 0 never comes.</summary>
    public static int Pick(IReadOnlyList<WheelSliceSettings> slices, IWheelDraw draw)
    {
        var roll = draw.Next(slices.Sum(s => s.Weight));
        for (var i = 0; i < slices.Count; i++)
        {
            roll -= slices[i].Weight;
            if (roll < 0) return i;
        }
        throw new InvalidOperationException("The draw fell outside the wheel's weights.");
    }
}
