namespace Tokaru.Rules.Tests.Match;

/// <summary>What the playouts of whole matches share, on the match alone or through its referee.</summary>
internal static class WholeMatch
{
    /// <summary>Seats of people and bots in any mix with at least one person, any first seat, a script drawn as the server draws it.</summary>
    public static MatchSetup RandomSetup(MyGameMode mode, int seats, Random random)
    {
        var person = random.Next(seats);
        var ids = Enumerable.Range(0, seats).Select(s => MatchFixture.IdOf(s, bot: s != person && random.Next(2) == 0)).ToList();
        var script = BotScript.TryRead(BotScript.Generate(() => random.Next(1, 7), random.NextDouble, 20f))!;
        return new MatchSetup(mode, ids, random.Next(-3, 9), script);
    }

    public static void CheckEnd(LudoMatch match)
    {
        var stayed = Enumerable.Range(0, match.SeatCount).Where(s => match.StateOf(s) != SeatState.Left).ToList();
        Assert.Equal(MatchPhase.Over, match.Phase);
        if (match.Abandoned)
        {
            Assert.Empty(match.Places);
            Assert.InRange(stayed.Count, 0, 1);
        }
        else
        {
            Assert.Equal(0, match.ActiveSeats);
            Assert.Equal(stayed, match.Places.Order());
            Assert.Equal(match.Places.Count, match.Places.Distinct().Count());
        }
    }
}
