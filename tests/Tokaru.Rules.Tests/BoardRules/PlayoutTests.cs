/*
 * Drives a Board and its seats directly, with no match around them. The theory plays a fixed
 * number of games for each mode and seat count. PlayGame keeps the list of seats still playing and
 * passes the turn round, while PlayTurn throws and moves for one seat until no throw is left. One
 * Random goes through all of it, so the order in which it is drawn from decides every game.
 */
namespace Tokaru.Rules.Tests.BoardRules;

/// <summary>
/// Plays whole games with the board rules alone, a seeded generator throwing the dice and picking
/// moves, and checks after every move what no position may break.
/// </summary>
public class PlayoutTests
{
    private const int Games = 100;
    private const int ThrowsBeforeAGameCountsAsStuck = 20_000;

    [Theory]
    [MemberData(nameof(Variants.EveryModeAndSeatCount), MemberType = typeof(Variants))]
    public void Whole_games_keep_the_board_sound_and_always_end(MyGameMode mode, int seats)
    {
        // Seeded by mode and seat count alone, so a failing case replays exactly; its games share
        // the generator and must be replayed from the first.
        var random = new Random(7919 * (int)mode + seats);
        for (var game = 0; game < Games; game++)
            PlayGame(mode, seats, random);
    }

    private static void PlayGame(MyGameMode mode, int seats, Random random)
    {
        var board = new Board(mode, seats);
        var playing = board.Seats.ToList();
        var seat = playing[random.Next(seats)];
        var throws = 0;
        while (true)
        {
            throws += PlayTurn(board, seat, random);
            if (throws > ThrowsBeforeAGameCountsAsStuck)
                Assert.Fail($"{mode} with {seats} seats never ended");
            if (seat.HasFinished)
                playing.Remove(seat);
            // Returning here also protects NextPlaying, whose loop would not stop on an empty
            // list.
            if (playing.Count < 2)
                return;
            board.OpenHomeLocksIfFrozen(playing.Contains);
            seat = NextPlaying(board, playing, seat);
        }
    }

    private static int PlayTurn(Board board, Seat seat, Random random)
    {
        var sixes = 0;
        var throws = 0;
        bool again;
        do
        {
            throws++;
            var steps = random.Next(1, 7);
            var evaluation = seat.EvaluateThrow(steps, sixes);
            sixes = evaluation.SixStepsCount;
            again = evaluation.NextShotPossible;
            // In a do-while, continue goes on to the condition, so the value just put in again
            // decides whether another throw follows.
            if (evaluation.Outcome == ThrowOutcome.TurnEnds)
                continue;

            // Half the moves as a bot would choose, half as a player might click.
            var pawn = evaluation.Outcome == ThrowOutcome.Choose && random.Next(2) == 0
                ? evaluation.Candidates[random.Next(evaluation.Candidates.Length)]
                : evaluation.Pawn!;
            var jointsBefore = BoardSoundness.Joints(board);
            var result = pawn.Move(steps);

            BoardSoundness.CheckMove(result, steps, jointsBefore);
            BoardSoundness.CheckBoard(board);
            // A finished seat throws no more, even after a six.
            again = !result.SeatFinished && (again || result.BonusThrow);
        }
        while (again);
        return throws;
    }

    private static Seat NextPlaying(Board board, List<Seat> playing, Seat seat)
    {
        // Counts from the seat's index on the board, since a seat that has just finished is no
        // longer in the playing list.
        var i = seat.Index;
        do
            i = (i + 1) % board.Seats.Count;
        while (!playing.Contains(board.Seats[i]));
        return board.Seats[i];
    }
}
