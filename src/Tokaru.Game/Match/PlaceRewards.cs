namespace Tokaru.Game.Match;

/// <summary>What one place of a match earns: coins from the pot, blue coins and XP, as the server pays them.</summary>
public readonly record struct PlaceRewards(int Coins, int BlueCoins, int XP)
{
    /// <summary>First and second place of a match of this many seats at this stake.</summary>
    public static (PlaceRewards First, PlaceRewards Second) For(int seats, int stake)
    {
        var (first, second) = MatchPrizes.For(seats, stake);
        return (new PlaceRewards(first, MatchPot.BlueCoins(1, seats), LudoMatch.FirstPlaceXP),
            new PlaceRewards(second, MatchPot.BlueCoins(2, seats), LudoMatch.SecondPlaceXP));
    }
}
