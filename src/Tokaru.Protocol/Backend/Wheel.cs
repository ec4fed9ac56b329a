namespace Tokaru.Protocol.Backend;

/// <summary>What a slice of the fortune wheel gives. Only coins and blue coins (diamonds) credit anything.</summary>
public enum RewardType
{
    Coin = 0,
    Diamond = 1,
    Time = 2,
    Magnet = 3,
    Shield = 4,
}

/// <summary>
/// The ways a turn of the wheel may be paid for: one place, so that a turn bought with a rewarded
/// view is one more kind here and one more case in the server's spin.
/// </summary>
public static class WheelSpinKinds
{
    /// <summary>The account's free turn, once per free-turn period on the server's clock.</summary>
    public const string Free = "free";

    /// <summary>A turn bought for the wheel's price in coins.</summary>
    public const string Paid = "paid";

    /// <summary>The kinds a client may ask <c>wheel-spin</c> for.</summary>
    public static readonly IReadOnlyList<string> All = [Free, Paid];

    /// <summary>A turn paid by a rewarded view: it comes only from the claim of a view ticket, never from <c>wheel-spin</c>.</summary>
    public const string Video = "video";

    /// <summary>The answer of a doubled reward: the slice of the spin it paid again.</summary>
    public const string Double = "double";
}

/// <summary>One slice of the wheel as the server's table holds it.</summary>
public sealed class WheelSlice
{
    public RewardType RewardType { get; set; }
    public int Quantity { get; set; }
}

/// <summary>GET /api/wheel: the wheel's slices, the price of a turn, and when the caller's free turn comes, on the server's clock.</summary>
public sealed class WheelInfo
{
    public List<WheelSlice> Slices { get; set; } = [];
    public int SpinTurnCost { get; set; }
    public double FreeTurnPeriodSeconds { get; set; }
    /// <summary>Seconds until the caller's next free turn; 0 when it may be taken now.</summary>
    public double FreeTurnInSeconds { get; set; }
}

/// <summary>What a wheel spin chose: the slice under the pointer and what it credited.</summary>
public sealed class WheelSpinResult
{
    public string Kind { get; set; } = "";
    public int Slice { get; set; }
    public RewardType RewardType { get; set; }
    public int Quantity { get; set; }
    /// <summary>Coins the turn cost.</summary>
    public int Cost { get; set; }
}
