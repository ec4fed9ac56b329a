/*
 * Checks the referee that draws the dice from a seed, judges the steps sent to it and keeps a
 * record of the accepted ones. Throw, Check and RunOut answer null when a step is accepted and a
 * reason when it is refused, so most tests assert on that answer and then on the match or the kept
 * steps. Some tests play whole random matches through RefereedPlay; the others start from a set
 * position through RefereeFixture. Seeds in those tests are repeatable, and where a case depends
 * on the first face, the seed is searched for.
 */
using System.Security.Cryptography;
using Tokaru.Rules.Tests.Match;
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Referee;

public class MatchRefereeTests
{
    [Fact]
    public void The_referee_commits_to_its_seed_before_the_first_throw()
    {
        var seed = DiceFunction.NewSeed();
        var referee = new MatchReferee(MatchFixture.Setup(Classic, "pp"), seed);

        // The hash is computed here independently of DiceFunction, which fixes the commitment as
        // the lowercase hex SHA-256 of the seed.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(seed)), referee.Commitment);
        Assert.True(DiceFunction.MatchesCommitment(referee.Seed, referee.Commitment));
    }

    [Theory]
    [MemberData(nameof(Variants.EveryModeAndSeatCount), MemberType = typeof(Variants))]
    public void Every_throw_is_the_seeds_for_the_seat_and_its_throw_number_rethrows_included(MyGameMode mode, int seats)
    {
        // Each mode and seat count gets its own repeatable run, so a failing match can be played
        // again.
        var random = new Random(6151 * (int)mode + seats);
        var rethrows = 0;
        for (var game = 0; game < 10; game++)
        {
            var seed = RefereedPlay.Seed(random);
            var referee = RefereedPlay.Play(WholeMatch.RandomSetup(mode, seats, random), seed, random, leaveChance: 0.002);

            WholeMatch.CheckEnd(referee.Match);
            for (var s = 0; s < seats; s++)
            {
                var thrown = referee.ThrowsBySeat[s];
                // The position in a seat's list is its throw number, so the nth value must equal
                // the draw for that seat and n. A skipped or repeated number would shift the
                // values after it.
                Assert.Equal(thrown.Select((_, n) => DiceFunction.Throw(seed, s, n)), thrown);
                // The kept steps must tell the same story: a seat's dice rolls, in order, carry
                // the values listed for it.
                Assert.Equal(thrown, referee.Steps.Where(x => x.Seat == s && x.Code == MatchEventCodes.DiceRoll).Select(x => x.Value));
                if (!referee.Match.IsBot(s))
                    Assert.Equal(thrown.Count, referee.Match.ThrowsOf(s));
            }
            // Detail 1 on a dice roll marks a re-throw.
            rethrows += referee.Steps.Count(x => x is { Code: MatchEventCodes.DiceRoll, Detail: 1 });
        }
        // Without a single re-throw in the ten games, the checks above would pass without covering
        // that case.
        Assert.NotEqual(0, rethrows);
    }

    [Fact]
    public void A_refused_throw_draws_nothing_and_uses_no_throw_number()
    {
        var seed = RefereeFixture.Seed(1);
        var referee = new MatchReferee(MatchFixture.Setup(Classic, "ppb"), seed);
        // Nobody has sent a ready signal yet, so even seat 0 may not throw.
        Assert.NotNull(referee.Throw(0, rethrow: false, out _));
        referee.Check(0, MatchEventCodes.PlayerReady, 0, null, turnTimeUp: false);
        referee.Check(1, MatchEventCodes.PlayerReady, 0, null, turnTimeUp: false);

        // Four refusals after the start: seat 1 is out of turn, seat 2 is a bot, seat 3 does not
        // exist among three seats, and seat 0 has no throw to replace yet.
        Assert.NotNull(referee.Throw(1, rethrow: false, out _));
        Assert.NotNull(referee.Throw(2, rethrow: false, out _));
        Assert.NotNull(referee.Throw(3, rethrow: false, out _));
        Assert.NotNull(referee.Throw(0, rethrow: true, out _));
        Assert.Null(referee.Throw(0, rethrow: false, out var first));
        Assert.Null(referee.Throw(0, rethrow: true, out var second));

        // The two accepted throws use numbers 0 and 1, so none of the five refusals before them
        // consumed a number.
        Assert.Equal([DiceFunction.Throw(seed, 0, 0), DiceFunction.Throw(seed, 0, 1)], [first, second]);
        Assert.Equal([first, second], referee.ThrowsBySeat[0]);
        Assert.All(referee.ThrowsBySeat.Skip(1), Assert.Empty);
    }

    // Seat 0 has thrown and may move pawn 0; {v} stands for its throw, {w} for any other value.
    public static readonly TheoryData<int, byte, int?, string?, bool> ForgedCases = new()
    {
        { 0, MatchEventCodes.DiceRoll, null, "6;0", false },
        { 0, MatchEventCodes.PawnMove, null, "1;0;{v}", false },
        { 0, MatchEventCodes.PawnMove, null, "0;0;{w}", false },
        { 0, MatchEventCodes.PawnMove, null, "0;1;{v}", false },
        { 1, MatchEventCodes.PawnMove, null, "0;0;{v}", false },
        { 1, MatchEventCodes.PawnMove, null, "0;1;{v}", false },
        { 0, MatchEventCodes.PawnMove, null, "0;0", false },
        { 0, MatchEventCodes.PawnMove, null, "zero;0;{v}", false },
        { 0, MatchEventCodes.FinishTurn, 1, null, false },
        { 1, MatchEventCodes.FinishTurn, 0, null, false },
        { 1, MatchEventCodes.FinishTurn, 1, null, true },
        { 0, MatchEventCodes.FinishTurn, 0, null, false },
        { 0, MatchEventCodes.PlayerFinished, null, "0p", false },
        { 0, MatchEventCodes.PlayerFinished, null, "1p", false },
        { 0, MatchEventCodes.PlayerReady, 1, null, false },
        { 2, MatchEventCodes.FinishTurn, 2, null, false },
    };

    [Theory]
    [MemberData(nameof(ForgedCases))]
    public void A_forged_step_is_refused_with_a_reason_and_changes_nothing(int sender, byte code, int? number, string? text, bool turnTimeUp)
    {
        var referee = RefereeFixture.Started(Classic, "pp", "0.0@10 0.1@home", RefereeFixture.Seed(1));
        Assert.Null(referee.Throw(0, rethrow: false, out var value));
        // Taken after the throw, so the comparison below covers only what the forged step might
        // have changed.
        var before = RefereeFixture.Snapshot(referee);

        // (value % 6) + 1 gives a valid face that differs from the throw: 2 becomes 3, and 6 wraps
        // round to 1.
        var reason = referee.Check(sender, code, number, text?.Replace("{v}", $"{value}").Replace("{w}", $"{(value % 6) + 1}"), turnTimeUp);

        Assert.False(string.IsNullOrWhiteSpace(reason));
        Assert.Equal(before, RefereeFixture.Snapshot(referee));
    }

    [Theory]
    [InlineData(MatchEventCodes.ChatText, "Hello;1p")]
    [InlineData(MatchEventCodes.ChatEmoji, "3;1p")]
    [InlineData(MatchEventCodes.RoomOwnerStart, null)]
    public void Events_the_match_does_not_judge_pass_and_are_not_kept(byte code, string? text)
    {
        var referee = RefereeFixture.Started(Classic, "pp", "", RefereeFixture.Seed(1));
        var before = RefereeFixture.Snapshot(referee);

        // Null means the event may pass, even from seat 1, which does not hold the turn; the equal
        // snapshot shows that no step was recorded for it.
        Assert.Null(referee.Check(1, code, 0, text, turnTimeUp: false));
        Assert.Equal(before, RefereeFixture.Snapshot(referee));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_silent_seat_whose_time_is_up_has_its_turn_run_out(bool thrown, bool byItsDevice)
    {
        var referee = RefereeFixture.Started(Classic, "pp", "0.0@10", RefereeFixture.Seed(1));
        if (thrown)
            Assert.Null(referee.Throw(0, rethrow: false, out _));

        // A turn can run out in two ways, by the device's own hand-over once the time is up or by
        // a direct RunOut, and both must leave the same state and record.
        var reason = byItsDevice ? referee.Check(0, MatchEventCodes.FinishTurn, 0, null, turnTimeUp: true) : referee.RunOut(0);

        Assert.Null(reason);
        Assert.Equal((1, TurnStage.Throw), (referee.Match.CurrentSeat, referee.Match.Stage));
        // The pawn stays on 10 even when a throw was made, since an unused throw is not played for
        // the silent seat.
        Assert.Equal(10, referee.Match.Board.Seats[0].Pawns[0].currentPosition);
        // The final 1 marks the hand-over as a run-out; an ordinary one carries 0.
        Assert.Equal(new RefereedStep(0, MatchEventCodes.FinishTurn, 0, 1), referee.Steps[^1]);
    }

    [Fact]
    public void A_hand_over_after_a_finished_turn_is_no_run_out_even_when_the_time_is_up()
    {
        // With every pawn in the yard, a first throw other than six leaves nothing to move, so the
        // turn is finished before the hand-over. A six would allow a move and make this a real
        // run-out.
        var referee = RefereeFixture.Started(Classic, "pp", "", RefereeFixture.SeedWhereFirstThrow(0, face => face != Dice.Six));
        Assert.Null(referee.Throw(0, rethrow: false, out _));

        Assert.Null(referee.Check(0, MatchEventCodes.FinishTurn, 0, null, turnTimeUp: true));

        Assert.Equal(new RefereedStep(0, MatchEventCodes.FinishTurn, 0, 0), referee.Steps[^1]);
    }

    [Fact]
    public void A_run_out_of_a_seat_that_does_not_hold_the_turn_is_refused()
    {
        var referee = RefereeFixture.Started(Classic, "pp", "", RefereeFixture.Seed(1));

        // The refusal must also leave the turn where it was, with seat 0.
        Assert.NotNull(referee.RunOut(1));
        Assert.Equal(0, referee.Match.CurrentSeat);
    }

    [Theory]
    [InlineData("pass")]
    [InlineData("run out")]
    [InlineData("leave")]
    public void A_step_that_hands_the_turn_to_bots_plays_them_and_tells_how_long_the_screens_take(string step)
    {
        // Seat 1 is a bot between two people, so when seat 0 gives up the turn the referee plays
        // seat 1 within the same call and the turn comes to rest at seat 2.
        var referee = RefereeFixture.Started(Classic, "pbp", "", RefereeFixture.SeedWhereFirstThrow(0, face => face != Dice.Six));
        Assert.Null(referee.Throw(0, rethrow: false, out _));
        Assert.Equal(0f, referee.BotSecondsAhead);

        // Leave gives no answer to check, unlike the other two ways of handing over.
        if (step == "leave")
            referee.Leave(0);
        else
            Assert.Null(step == "pass" ? referee.Check(0, MatchEventCodes.FinishTurn, 0, null, turnTimeUp: false) : referee.RunOut(0));

        // The bot throws a 1 with every pawn in its yard, waiting 1 s before it throws.
        Assert.Equal(2, referee.Match.CurrentSeat);
        // The sum is the bot's 1 s wait, its roll and its hand-over, with no time for a move,
        // compared to four decimals.
        Assert.Equal(1f + BotPace.Roll + BotPace.TurnHandOver, referee.BotSecondsAhead, 4);
    }
}
