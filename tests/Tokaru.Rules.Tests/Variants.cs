namespace Tokaru.Rules.Tests;

/// <summary>The kinds of match there are, for tests that play each of them.</summary>
internal static class Variants
{
    public static IEnumerable<TheoryDataRow<MyGameMode, int>> EveryModeAndSeatCount() =>
        from mode in Enum.GetValues<MyGameMode>()
        from seats in new[] { MatchTerms.MinSeats, 3, MatchTerms.MaxSeats }
        select new TheoryDataRow<MyGameMode, int>(mode, seats);
}
