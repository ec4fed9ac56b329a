using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Hosting;

/// <summary>
/// The fortune wheel's table: its eight slices with what each gives and how often the server picks
/// it, the price of a paid turn and how long a free turn takes to come back.
/// </summary>
public sealed class WheelSettings
{
    public const int SliceCount = 8;

    /// <summary>Every slice equally likely; the coin slices together pay a little less than a paid turn costs.</summary>
    public static readonly IReadOnlyList<WheelSliceSettings> DefaultSlices =
    [
        new() { RewardType = RewardType.Coin, Quantity = 100 },
        new() { RewardType = RewardType.Diamond, Quantity = 5 },
        new() { RewardType = RewardType.Coin, Quantity = 250 },
        new() { RewardType = RewardType.Coin, Quantity = 500 },
        new() { RewardType = RewardType.Diamond, Quantity = 10 },
        new() { RewardType = RewardType.Coin, Quantity = 150 },
        new() { RewardType = RewardType.Coin, Quantity = 1000 },
        new() { RewardType = RewardType.Coin, Quantity = 1500 },
    ];

    /// <summary>Slice i is slice i of the wheel. Empty: <see cref="DefaultSlices"/>; a list from the
    /// settings replaces them whole (bound lists add to what they start with, so the defaults are not put here).</summary>
    public List<WheelSliceSettings> Slices { get; set; } = [];

    /// <summary>Coins a paid turn costs.</summary>
    public int SpinTurnCost { get; set; } = 500;

    /// <summary>Two seconds short of a day, as players have always had it.</summary>
    public TimeSpan FreeTurnPeriod { get; set; } = new(23, 59, 58);

    /// <summary>How long after a spin a video may be started to double its reward: the reward screen's time, not a day's.</summary>
    public TimeSpan DoubleRewardWindow { get; set; } = TimeSpan.FromMinutes(10);

    public IReadOnlyList<WheelSliceSettings> EffectiveSlices => Slices.Count > 0 ? Slices : DefaultSlices;

    /// <summary>Null when the values make sense, else what is wrong with them.</summary>
    public string? Problem()
    {
        var slices = EffectiveSlices;
        var totalWeight = slices.Sum(s => (long)s.Weight);
        return slices.Count != SliceCount ? $"Tokaru:Wheel:Slices must list {SliceCount} slices."
            : slices.Any(s => !Enum.IsDefined(s.RewardType)) ? "Tokaru:Wheel:Slices: a reward type is one of " + string.Join(", ", Enum.GetNames<RewardType>()) + "."
            : slices.Any(s => s.Quantity < 0) ? "Tokaru:Wheel:Slices: a quantity must be 0 or more."
            : slices.Any(s => s.Weight < 0) ? "Tokaru:Wheel:Slices: a weight must be 0 or more."
            : totalWeight is <= 0 or > int.MaxValue ? "Tokaru:Wheel:Slices: the weights must add up to more than 0 and at most 2147483647."
            : SpinTurnCost < 0 ? "Tokaru:Wheel:SpinTurnCost must be 0 or more."
            : FreeTurnPeriod <= TimeSpan.Zero ? "Tokaru:Wheel:FreeTurnPeriod must be above 0."
            : DoubleRewardWindow <= TimeSpan.Zero ? "Tokaru:Wheel:DoubleRewardWindow must be above 0."
            : null;
    }
}

/// <summary>One slice: what it gives and its weight, its share of the picks against the others' weights.</summary>
public sealed class WheelSliceSettings
{
    public RewardType RewardType { get; set; }
    public int Quantity { get; set; }
    public int Weight { get; set; } = 1;
}
