/*
 * Each game builds a BoardModel and lets PlayTurn throw for one seat after another until fewer
 * than two seats are still playing. Every throw goes through EvaluateThrow, then a pawn is chosen
 * and moved, and CheckMove and CheckBoard test the move and the position it leaves. The one Random
 * passed down drives seats, dice and choices, so the order of its calls is part of what makes a
 * run repeatable.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Rules;
using Xunit;

namespace Tokaru.Game.Tests.Rules;

/// <summary>
/// Plays whole games with the rules alone, a seeded generator throwing the dice and picking moves, and
/// checks after every move what no position may break.
/// </summary>
public class PlayoutTests
{
    private const int Games = 100;
    /// <summary>
    /// Counts throws, not turns, over all seats of one game; passing it fails the test instead of
    /// letting it run on.
    /// </summary>
    private const int ThrowsBeforeAGameCountsAsStuck = 20_000;

    public static IEnumerable<TheoryDataRow<MyGameMode, int>> Tables() =>
        from mode in Enum.GetValues<MyGameMode>()
        from seats in new[] { 2, 3, 4 }
        select new TheoryDataRow<MyGameMode, int>(mode, seats);

    [Theory]
    [MemberData(nameof(Tables))]
    public void Whole_games_keep_the_board_sound_and_always_end(MyGameMode mode, int seats)
    {
        // Each pair of mode and seat count gets a seed of its own, so a failing table can be run
        // again alone with the same games.
        var random = new Random(7919 * (int)mode + seats);
        for (var game = 0; game < Games; game++)
            PlayGame(mode, seats, random);
    }

    private static void PlayGame(MyGameMode mode, int seats, Random random)
    {
        var board = new BoardModel(mode, seats, random.Next(seats));
        // The paths overlap on the ring, so Distinct is needed for CheckBoard to count the pawns
        // of a shared square once.
        var squares = board.Seats.SelectMany(s => s.path).Distinct().ToList();
        var playing = board.Seats.ToList();
        var seat = playing[random.Next(seats)];
        var throws = 0;
        while (true)
        {
            throws += PlayTurn(board, seat, squares, random);
            if (throws > ThrowsBeforeAGameCountsAsStuck)
                Assert.Fail($"{mode} with {seats} seats never ended");
            // The finished seat leaves before the count is tested, so a game ends when one seat
            // remains, without playing that seat to its end.
            if (seat.HasFinished)
                playing.Remove(seat);
            if (playing.Count < 2)
                return;
            // Runs between turns with only the seats still playing, after a finished one has been
            // taken out and before the next one throws.
            board.OpenHomeLocksIfFrozen(playing);
            seat = NextPlaying(board, playing, seat);
        }
    }

    private static int PlayTurn(BoardModel board, Seat seat, IReadOnlyList<Square> squares, Random random)
    {
        // The count of sixes starts at zero for each turn and is handed from one evaluation to the
        // next.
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
            // In a do-while loop, continue jumps to the condition, so "again" still decides
            // whether the seat throws once more without having moved.
            if (evaluation.Outcome == ThrowOutcome.TurnEnds)
                continue;

            // Half the moves as a bot would choose, half as a player might click.
            var pawn = evaluation.Outcome == ThrowOutcome.Choose && random.Next(2) == 0
                ? evaluation.Candidates[random.Next(evaluation.Candidates.Count)]
                : evaluation.Pawn!;
            // Taken before the move, because Move can shift a joint or capture it, and CheckMove
            // needs the squares where joints stood.
            var jointsBefore = board.Pawns.Where(p => p.pawnInJoint is not null).ToDictionary(p => p, p => p.CurrentSquare!);
            var result = pawn.Move(steps);

            CheckMove(result, steps, jointsBefore);
            CheckBoard(board, squares);
            // A capture or other bonus grants another throw even if the evaluation did not, but a
            // seat that has just finished stops whatever it earned.
            again = !result.SeatFinished && (again || result.BonusThrow);
        }
        while (again);
        return throws;
    }

    private static Seat NextPlaying(BoardModel board, List<Seat> playing, Seat seat)
    {
        // Starts from the index on the board, not in the playing list, because the seat may just
        // have been removed from that list. The loop ends because at least two seats are still
        // playing.
        var i = seat.Index;
        do
            i = (i + 1) % board.Seats.Count;
        while (!playing.Contains(board.Seats[i]));
        return board.Seats[i];
    }

    private static void CheckMove(MoveResult result, int steps, Dictionary<Pawn, Square> jointsBefore)
    {
        var jointSquares = jointsBefore.Values.ToHashSet();
        foreach (var (pawn, from, to) in result.Moved)
        {
            if (from == Pawn.InYard)
            {
                // A pawn leaves the yard only on a six and lands on step 0 of its path, so the
                // distance check below does not apply to it.
                Assert.Equal((6, 0), (steps, to));
                continue;
            }
            // Two moved pawns are a joint, which goes half the steps: a throw of 4 takes both
            // pawns two squares on.
            Assert.Equal(result.Moved.Count == 2 ? steps / 2 : steps, to - from);
            // Covers only the squares between start and target; landing on a joint has its own
            // rules below.
            for (var i = from + 1; i < to; i++)
            {
                if (jointSquares.Contains(pawn.path[i]))
                    Assert.Fail($"{pawn} passed a joint on its way from {from} to {to}");
            }
        }

        // Only a joint may land on a joint, only on another seat's, and it then takes that joint whole.
        var jointLandedOn = jointsBefore.Where(j => j.Value == result.Arrival).Select(j => j.Key).ToList();
        if (jointLandedOn.Count > 0)
        {
            Assert.Equal(2, result.Moved.Count);
            Assert.All(jointLandedOn, p => Assert.NotSame(result.Moved[0].Pawn.Seat, p.Seat));
            Assert.All(jointLandedOn, p => Assert.Contains(result.Captured, c => c.Pawn == p));
        }
        Assert.All(result.Captured, c => Assert.False(c.Pawn.isOnBoard));
    }

    private static void CheckBoard(BoardModel board, IReadOnlyList<Square> squares)
    {
        var standing = 0;
        foreach (var square in squares)
        {
            var joints = 0;
            foreach (var pawn in square.pawns)
            {
                Assert.Same(square, pawn.CurrentSquare);
                // Counts pawns that have a partner, so the limit of 2 below allows one joint on a
                // square.
                joints += pawn.pawnInJoint is null ? 0 : 1;
            }
            Assert.InRange(joints, 0, 2);
            standing += square.pawns.Count;
        }

        var onBoard = 0;
        foreach (var seat in board.Seats)
        {
            var home = 0;
            foreach (var pawn in seat.Pawns)
            {
                Assert.InRange(pawn.currentPosition, Pawn.InYard, BoardPath.HomeIndex);
                onBoard += pawn.isOnBoard ? 1 : 0;
                home += pawn.IsHome ? 1 : 0;
                // The square must list the pawn exactly once. Together with the totals compared at
                // the end, this finds pawns left behind on an old square or entered twice.
                if (pawn.isOnBoard)
                    Assert.Equal(1, pawn.CurrentSquare!.pawns.Count(p => p == pawn));
                // With the home lock in force, a pawn at or past the start of the home stretch
                // implies that its seat may enter.
                if (board.Rules.HomeLock && pawn.currentPosition >= BoardPath.HomeStretchStart && !seat.canEnterHome)
                    Assert.Fail($"{pawn} entered its home stretch through a closed lock");
                if (pawn.pawnInJoint is not { } partner)
                    continue;
                Assert.True(board.Rules.Joints);
                // The link must run both ways, within one seat and on one square, and the two
                // pawns must differ in mainInJoint.
                Assert.Same(pawn, partner.pawnInJoint);
                Assert.Same(seat, partner.Seat);
                Assert.Same(pawn.CurrentSquare, partner.CurrentSquare);
                Assert.NotEqual(pawn.mainInJoint, partner.mainInJoint);
                Assert.False(pawn.CurrentSquare!.isProtectedPlace);
            }
            // The seat keeps its own count of finished pawns, which must agree with the pawns that
            // are home.
            Assert.Equal(home, seat.finishedPawns);
        }
        Assert.Equal(onBoard, standing);
    }
}
