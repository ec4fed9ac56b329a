/*
 * Runs LudoMatch from setup to end with no referee. WholeMatch makes the setup and checks the
 * result, MatchPlayer chooses each step for the people, and Play carries it out and checks the
 * board. While a bot holds the turn PlayBots is called instead, and only then is the player asked
 * again.
 */
using Tokaru.Rules.Tests.BoardRules;

namespace Tokaru.Rules.Tests.Match;

/// <summary>
/// Plays whole matches through the match alone, people and bots mixed and some players leaving, and
/// checks that every step the people take is allowed, that the board stays sound and that every
/// match ends with a place for each seat that stayed.
/// </summary>
public class MatchPlayoutTests
{
    private const int Matches = 60;
    private const int StepsBeforeAMatchCountsAsStuck = 50_000;

    [Theory]
    [MemberData(nameof(Variants.EveryModeAndSeatCount), MemberType = typeof(Variants))]
    public void Whole_matches_allow_every_step_keep_the_board_sound_and_place_the_seats_that_stayed(MyGameMode mode, int seats)
    {
        // The same generator feeds the setup, the player's choices and the dice, so one extra draw
        // anywhere changes all that follows in the case.
        var random = new Random(4099 * (int)mode + seats);
        for (var game = 0; game < Matches; game++)
        {
            var match = new LudoMatch(WholeMatch.RandomSetup(mode, seats, random));
            // Even games run with nobody leaving. In odd ones each step has a chance of 0.002 to
            // be a leave, which MatchPlayer raises to 0.1 before the first turn.
            Play(match, new MatchPlayer(match, random, leaveChance: game % 2 == 0 ? 0 : 0.002), random);
            WholeMatch.CheckEnd(match);
        }
    }

    private static void Play(LudoMatch match, MatchPlayer player, Random random)
    {
        for (var steps = 0; match.Phase != MatchPhase.Over; steps++)
        {
            if (steps > StepsBeforeAMatchCountsAsStuck)
                Assert.Fail($"{match.Setup} never ended");
            // Must come before player.Next, which fails when a bot seat holds the turn.
            if (match.BotHoldsTurn)
            {
                match.PlayBots();
                BoardSoundness.CheckBoard(match.Board);
                continue;
            }
            var step = player.Next();
            // Taken before the step is played, because CheckMove needs the joints as they stood
            // before the move.
            var jointsBefore = BoardSoundness.Joints(match.Board);
            var refusal = step.Kind switch
            {
                PlayerStepKind.Ready => match.Ready(step.Seat),
                PlayerStepKind.Throw => match.Throw(step.Seat, random.Next(1, 7)),
                PlayerStepKind.Rethrow => match.Throw(step.Seat, random.Next(1, 7), rethrow: true),
                PlayerStepKind.Move => match.Move(step.Seat, step.Pawn, match.LastThrow),
                PlayerStepKind.Pass => match.FinishTurn(step.Seat),
                PlayerStepKind.TimeOut => match.FinishTurn(step.Seat, timedOut: true),
                PlayerStepKind.Confirm => match.ConfirmFinished(step.Seat),
                _ => Leave(match, step.Seat),
            };
            Assert.True(refusal == MatchRefusal.None, $"{step} was refused: {refusal}");
            if (step.Kind == PlayerStepKind.Move)
                BoardSoundness.CheckMove(match.LastMove, match.LastThrow, jointsBefore);
            BoardSoundness.CheckBoard(match.Board);
        }
    }

    /// <summary>
    /// Gives a leave the same result as the other steps; the match ignores a leave that can change
    /// nothing instead of refusing it.
    /// </summary>
    private static MatchRefusal Leave(LudoMatch match, int seat)
    {
        match.Leave(seat);
        return MatchRefusal.None;
    }
}
