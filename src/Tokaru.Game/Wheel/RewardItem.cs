using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Wheel;

/// <summary>One slice's reward as the server's table gives it.</summary>
public sealed record RewardItem(RewardType rewardType, int rewardQuantity)
{
    /// <summary>Coins and blue coins credit something; the other kinds are shown like a gem and credit nothing.</summary>
    public bool IsCoin => rewardType == RewardType.Coin;

    /// <summary>Only a reward that credits something can be doubled.</summary>
    public bool Credits => rewardType is RewardType.Coin or RewardType.Diamond;
}
