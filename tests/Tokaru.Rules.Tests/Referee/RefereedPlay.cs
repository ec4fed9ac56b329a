using Tokaru.Rules.Tests.Match;

namespace Tokaru.Rules.Tests.Referee;

/// <summary>Plays whole matches through a referee as the people's devices would send them, the bots played by the referee.</summary>
internal static class RefereedPlay
{
    private const int StepsBeforeAMatchCountsAsStuck = 50_000;

    public static MatchReferee Play(MatchSetup setup, byte[] seed, Random random, double leaveChance)
    {
        var referee = new MatchReferee(setup, seed);
        var match = referee.Match;
        var player = new MatchPlayer(match, random, leaveChance);
        for (var steps = 0; match.Phase != MatchPhase.Over; steps++)
        {
            if (steps > StepsBeforeAMatchCountsAsStuck)
                Assert.Fail($"{setup} never ended");
            var step = player.Next();
            var seat = step.Seat;
            var problem = step.Kind switch
            {
                PlayerStepKind.Ready => referee.Check(seat, MatchEventCodes.PlayerReady, 0, null, turnTimeUp: false),
                PlayerStepKind.Throw => referee.Throw(seat, rethrow: false, out _),
                PlayerStepKind.Rethrow => referee.Throw(seat, rethrow: true, out _),
                PlayerStepKind.Move => referee.Check(seat, MatchEventCodes.PawnMove, null, MatchEventCodes.Text(step.Pawn, seat, match.LastThrow), turnTimeUp: false),
                PlayerStepKind.Pass => referee.Check(seat, MatchEventCodes.FinishTurn, seat, null, turnTimeUp: false),
                // The server runs a silent seat out itself, or the seat's device hands over just as its time runs out.
                PlayerStepKind.TimeOut => random.Next(2) == 0 ? referee.RunOut(seat) : referee.Check(seat, MatchEventCodes.FinishTurn, seat, null, turnTimeUp: true),
                PlayerStepKind.Confirm => referee.Check(seat, MatchEventCodes.PlayerFinished, null, setup.SeatIds[seat], turnTimeUp: false),
                _ => Leave(referee, seat),
            };
            Assert.True(problem is null, $"{step} was refused: {problem}");
        }
        return referee;
    }

    /// <summary>A seed drawn from <paramref name="random"/>, so a seeded test plays the same dice every time.</summary>
    public static byte[] Seed(Random random)
    {
        var seed = new byte[DiceFunction.SeedBytes];
        random.NextBytes(seed);
        return seed;
    }

    private static string? Leave(MatchReferee referee, int seat)
    {
        referee.Leave(seat);
        return null;
    }
}
