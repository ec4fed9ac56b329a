using System.Globalization;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Operations;

/// <summary>
/// The account's last wheel spin as its record keeps it, "at;slice;rewardType;quantity;doubled"
/// (at in Unix milliseconds of the server's clock, doubled 0 or 1): what a doubled reward pays
/// again, and whether it has.
/// </summary>
internal readonly record struct LastWheelReward(long At, int Slice, RewardType RewardType, int Quantity, bool Doubled)
{
    public string Text => string.Create(CultureInfo.InvariantCulture,
        $"{At};{Slice};{(int)RewardType};{Quantity};{(Doubled ? 1 : 0)}");

    /// <summary>Only coins and blue coins credit anything, so only those can be doubled.</summary>
    public bool Credits => RewardType is RewardType.Coin or RewardType.Diamond;

    public static LastWheelReward Of(DateTimeOffset at, int slice, WheelSpinResult spin) =>
        new(at.ToUnixTimeMilliseconds(), slice, spin.RewardType, spin.Quantity, false);

    /// <summary>The last spin of a record's text, or null for none or a text this server did not write.</summary>
    public static LastWheelReward? Read(string? text) =>
        text?.Split(';') is [var at, var slice, var type, var quantity, var doubled]
            && long.TryParse(at, NumberStyles.None, CultureInfo.InvariantCulture, out var when)
            && int.TryParse(slice, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && int.TryParse(type, NumberStyles.None, CultureInfo.InvariantCulture, out var kind) && Enum.IsDefined((RewardType)kind)
            && int.TryParse(quantity, NumberStyles.None, CultureInfo.InvariantCulture, out var amount)
            && doubled is "0" or "1"
            ? new LastWheelReward(when, index, (RewardType)kind, amount, doubled == "1")
            : null;
}
