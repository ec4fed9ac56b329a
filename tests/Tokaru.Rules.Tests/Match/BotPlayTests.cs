/*
 * Checks how a match plays its bot seats from a BotScript, a list of delays and a list of faces
 * read at a running counter. The first tests step the counter by hand and look at single reads.
 * The later ones let PlayBots play whole turns until a person holds the turn, and compare the
 * seconds it returns with the delays and BotPace times added up.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class BotPlayTests
{
    // Entry i is easy to tell apart in both lists.
    private static readonly BotScript Numbered = MatchFixture.Script(i => 1 + (i % 6), i => i / 20f);

    /// <summary>
    /// The delay is read one past the counter and the face two past, both wrapping after entry 99:
    /// at counter 98 they are entries 99 and 0. The counter itself goes up by one and does not
    /// wrap, so 99 becomes 100.
    /// </summary>
    public static readonly TheoryData<int, int, int> ThrowCases = new()
    {
        { 0, 1, 2 },
        { 1, 2, 3 },
        { 97, 98, 99 },
        { 98, 99, 0 },
        { 99, 0, 1 },
        { 100, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(ThrowCases))]
    public void A_bot_throw_reads_its_delay_and_then_its_face_each_at_the_counter_plus_one(int counter, int delayEntry, int dieEntry)
    {
        var match = CountedTo(counter);

        var (delay, value) = match.NextBotThrow();

        Assert.Equal((Numbered.Delays[delayEntry], Numbered.Dice[dieEntry]), (delay, value));
        Assert.Equal(counter + 1, match.BotCounter);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 0)]
    public void A_bot_move_reads_its_delay_at_the_counter_plus_one(int counter, int delayEntry)
    {
        var match = CountedTo(counter);

        Assert.Equal(Numbered.Delays[delayEntry], match.NextBotMoveDelay());
        Assert.Equal(counter + 1, match.BotCounter);
    }

    [Fact]
    public void A_match_without_bots_has_no_script_to_read()
    {
        // Built without MatchFixture, which puts in a script of its own when given none.
        var match = new LudoMatch(new MatchSetup(Classic, ["0p", "1p"], 0, Bots: null));

        Assert.Throws<InvalidOperationException>(() => match.NextBotThrow());
        Assert.Throws<InvalidOperationException>(() => match.NextBotMoveDelay());
    }

    [Fact]
    public void Bots_play_their_turns_from_the_script_and_answer_how_long_the_screens_take()
    {
        // A six brings a pawn out (four yard pawns are a choice), the bonus throw of 1 moves it at once.
        var script = MatchFixture.Script(i => i == 2 ? 6 : 1, i => i / 20f);
        var match = MatchFixture.Started(Classic, "bp", bots: script);

        var seconds = match.PlayBots();

        // At counter 0 the throw takes delay 1 and face 2, the six. At counter 1 the move out of
        // the yard takes delay 2. At counter 2 the bonus throw takes delay 3 and face 4, a 1 that
        // moves at once with no delay of its own, so the counter ends at 3.
        var expected = script.Delays[1] + BotPace.Roll + script.Delays[2] + BotPace.LeaveYard
            + script.Delays[3] + BotPace.Roll + BotPace.Step + BotPace.TurnHandOver;
        Assert.Equal(expected, seconds, 4);
        Assert.Equal(3, match.BotCounter);
        Assert.Equal([1, -1, -1, -1], match.Board.Seats[0].Pawns.Select(p => p.currentPosition));
        Assert.Equal((1, 2), (match.CurrentSeat, match.ThrowsOf(0)));
    }

    [Fact]
    public void A_bot_that_takes_its_place_hands_the_turn_over_to_those_still_playing()
    {
        var script = MatchFixture.Script(_ => 3, _ => 1f);
        // A 3 brings the pawn from 53 home, and in Quick that single pawn places the seat.
        var match = MatchFixture.Started(Quick, "bpp", "0:open 0.0@53", bots: script);

        var seconds = match.PlayBots();

        Assert.Equal([0], match.Places);
        Assert.Equal((MatchPhase.Playing, 1, false), (match.Phase, match.CurrentSeat, match.BotHoldsTurn));
        // Unlike an ordinary turn, one that ends with the seat placed adds no TurnHandOver.
        Assert.Equal(script.Delays[1] + BotPace.Roll + (3 * BotPace.Step), seconds, 4);
    }

    [Fact]
    public void Bots_play_until_a_person_holds_the_turn()
    {
        var match = MatchFixture.Started(Classic, "pbbp", bots: MatchFixture.Script(_ => 1, _ => 1f));
        MatchSteps.Play(match, "0 throw 2; 0 pass");
        Assert.True(match.BotHoldsTurn);

        match.PlayBots();

        // Both bots throw a 1 with every pawn in the yard, so each uses one count for its throw
        // and none for a move.
        Assert.Equal((3, false, 2), (match.CurrentSeat, match.BotHoldsTurn, match.BotCounter));
        Assert.Equal(0f, match.PlayBots());
    }

    private static LudoMatch CountedTo(int counter)
    {
        // The script can be read before anybody is ready, so the match need not be started; each
        // move delay read advances the counter by one.
        var match = MatchFixture.Create(Classic, "pb", bots: Numbered);
        for (var i = 0; i < counter; i++)
            match.NextBotMoveDelay();
        return match;
    }
}
