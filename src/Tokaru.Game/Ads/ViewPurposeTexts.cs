/*
 * Chooses the rewarded-video wording by the ticket's purpose: RewardedVideoScreen takes Title when
 * it opens and Paid once the claim has succeeded, and a purpose other than the two wheel ones gets
 * the coin wording.
 */
using Tokaru.Game.Core;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>What the rewarded-video screen says a view of each purpose pays, before and after the claim.</summary>
public static class ViewPurposeTexts
{
    public const string WheelTurnTitle = "Watch for a turn of the wheel";
    public const string WheelDoubleTitle = "Watch to double your reward";
    public const string WheelTurnPaid = "Your turn is ready: collect it and the wheel spins.";

    /// <summary>
    /// The long is capped before the cast to int: 3000000000 becomes 2147483647, where a plain
    /// unchecked cast would give -1294967296.
    /// </summary>
    public static string Title(string purpose, long coinsPerView) => purpose switch
    {
        ViewPurposes.WheelTurn => WheelTurnTitle,
        ViewPurposes.WheelDouble => WheelDoubleTitle,
        _ => "Watch and earn " + MyPlayerData.Decimal((int)Math.Min(coinsPerView, int.MaxValue)) + " coins",
    };

    /// <summary>
    /// A doubling whose result has no Wheel falls to the last arm, which states the coin balance,
    /// not the amount added.
    /// </summary>
    public static string Paid(string purpose, OperationResult result) => purpose switch
    {
        ViewPurposes.WheelTurn => WheelTurnPaid,
        ViewPurposes.WheelDouble when result.Wheel is { } spin =>
            "Reward doubled: + " + MyPlayerData.Decimal(spin.Quantity) + (spin.RewardType == RewardType.Coin ? " coins" : " blue coins"),
        _ => "Reward collected: you have " + MyPlayerData.Decimal((int)Math.Min(result.Coins, int.MaxValue)) + " coins",
    };
}
