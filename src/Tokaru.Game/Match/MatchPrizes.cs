namespace Tokaru.Game.Match;

/// <summary>
/// The coin prizes of a match from its number of seats and the stake each seat paid, as the server
/// pays them: a pot never pays out more than the seats put in (bots' stakes are the house's).
/// </summary>
public static class MatchPrizes
{
    public static (int First, int Second) For(int seats, int stake) => seats switch
    {
        2 => (2 * stake, 0),
        3 => (2 * stake, stake),
        4 => (3 * stake, stake),
        _ => (stake, 0),
    };
}
