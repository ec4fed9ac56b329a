namespace Tokaru.Rules;

/// <summary>
/// What a match pays and what its undos cost, the same on every device and on the server that pays
/// them: the pot's shares by seats in stakes, never more than the pot took in (bots' stakes are the
/// house's), blue coins for the first two places, and an undo price that doubles each time.
/// </summary>
public static class MatchPot
{
    public const int FirstPlaceBlueCoins = 10;
    public const int SecondPlaceBlueCoins = 5;
    public const int FirstUndoCost = 2;

    /// <summary>The first and second place's shares of the pot, in stakes, by the seats that put one in.</summary>
    public static (int First, int Second) Shares(int seatsInPot) => seatsInPot switch
    {
        2 => (2, 0),
        3 => (2, 1),
        4 => (3, 1),
        _ => (1, 0),
    };

    /// <summary>Blue coins a place earns: the first always, the second only with more than two seats.</summary>
    public static int BlueCoins(int place, int seats) => place switch
    {
        1 => FirstPlaceBlueCoins,
        2 when seats > 2 => SecondPlaceBlueCoins,
        _ => 0,
    };

    /// <summary>
    /// The price of a seat's next undo in a match, after <paramref name="undosBefore"/> of them;
    /// past what any balance holds, it stays there.
    /// </summary>
    public static long UndoCost(int undosBefore) => undosBefore < 62 ? (long)FirstUndoCost << undosBefore : long.MaxValue;
}
