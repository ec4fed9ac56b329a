namespace Tokaru.Game.Match;

/// <summary>The coin prizes of a match from its number of seats and the stake each seat paid, as the server pays them.</summary>
public static class MatchPrizes
{
    public static (int First, int Second) For(int seats, int stake)
    {
        var (first, second) = MatchPot.Shares(seats);
        return (first * stake, second * stake);
    }
}
