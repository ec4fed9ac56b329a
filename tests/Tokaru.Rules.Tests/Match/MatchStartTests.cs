/*
 * Checks how a match gets from Starting to its first turn, or ends without one. The first turn
 * waits until every person is ready or gone, and goes to the first seat taken modulo the number of
 * seats. If leaves bring the match down to one seat before that, or EndAbandoned is called while
 * it runs, it is over with no places. The last theory covers setups that cannot become a match.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class MatchStartTests
{
    [Fact]
    public void The_first_turn_waits_for_every_person_while_bots_are_ready_at_once()
    {
        var match = MatchFixture.Create(Classic, "pbp");

        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(match.IsReady));
        // Seat 2 being ready twice does not stand in for seat 0, which the match still waits for.
        MatchSteps.Play(match, "2 ready; 2 ready");
        Assert.Equal(MatchPhase.Starting, match.Phase);

        MatchSteps.Play(match, "0 ready");

        Assert.Equal(MatchPhase.Playing, match.Phase);
        Assert.Equal((0, TurnStage.Throw), (match.CurrentSeat, match.Stage));
        Assert.Equal([new MatchNews(MatchNewsKind.TurnGiven, 0)], match.News());
    }

    /// <summary>
    /// Columns are the seats, the room's first seat, the leavers and the seat expected. The modulo
    /// comes out positive: -1 with three seats gives 2, where C#'s % alone would give -1. With four
    /// seats 7 gives 3, and as seat 3 has left the turn wraps round to 0.
    /// </summary>
    public static readonly TheoryData<string, int, string, int> FirstSeatCases = new()
    {
        { "pp", 0, "", 0 },
        { "pp", 3, "", 1 },
        { "pbpp", 6, "", 2 },
        { "pbp", -1, "", 2 },
        // A seat whose player left before the first turn is passed over.
        { "pppp", 1, "1 leave", 2 },
        { "pppp", 7, "3 leave", 0 },
    };

    [Theory]
    [MemberData(nameof(FirstSeatCases))]
    public void The_first_turn_goes_to_the_rooms_first_seat_taken_modulo_the_seats(string seats, int firstSeat, string leavers, int expected)
    {
        var match = MatchFixture.Create(Classic, seats, firstSeat);
        MatchSteps.Play(match, leavers);

        for (var s = 0; s < match.SeatCount; s++)
        {
            // Bots are ready from the start, and a ready step for one would be refused as BotSeat.
            if (!match.IsReady(s))
                MatchSteps.Play(match, $"{s} ready");
        }

        Assert.Equal(MatchPhase.Playing, match.Phase);
        Assert.Equal(expected, match.CurrentSeat);
    }

    /// <summary>
    /// A bot counts as a seat but does not keep a match going alone: "pb" is abandoned when seat 0
    /// leaves. Being ready does not win anything either, so the seat left over gets no place.
    /// </summary>
    public static readonly TheoryData<string, string> AbandonedCases = new()
    {
        { "pp", "1 leave" },
        { "pp", "1 ready; 0 leave" },
        { "pb", "0 leave" },
        { "ppp", "1 leave; 2 leave" },
        { "ppp", "0 ready; 1 leave; 2 leave" },
        { "pppp", "3 ready; 0 leave; 2 leave; 3 leave" },
        { "pbp", "1 leave; 0 leave; 2 leave" },
    };

    [Theory]
    [MemberData(nameof(AbandonedCases))]
    public void A_match_left_with_one_seat_before_its_first_turn_is_abandoned(string seats, string steps)
    {
        var match = MatchFixture.Create(Classic, seats);

        MatchSteps.Play(match, steps);

        Assert.True(match.Abandoned);
        Assert.Equal(MatchPhase.Over, match.Phase);
        Assert.Empty(match.Places);
        Assert.Equal(new MatchNews(MatchNewsKind.MatchOver, -1), match.News()[^1]);
        Assert.Equal(MatchRefusal.NotPlaying, MatchSteps.Apply(match, $"{match.FirstSeat} throw 6"));
    }

    /// <summary>
    /// The rows end the match while it waits for a player, just after the first turn is given, and
    /// in the middle of a turn with a throw already made.
    /// </summary>
    [Theory]
    [InlineData("pp", "0 ready")]
    [InlineData("pp", "0 ready; 1 ready")]
    [InlineData("pbp", "0 ready; 2 ready; 0 throw 3")]
    public void A_match_ended_abandoned_has_no_places_and_takes_no_step(string seats, string steps)
    {
        var match = MatchFixture.Create(Classic, seats);
        MatchSteps.Play(match, steps);

        match.EndAbandoned();

        Assert.True(match.Abandoned);
        Assert.Equal(MatchPhase.Over, match.Phase);
        Assert.Empty(match.Places);
        Assert.Equal([new MatchNews(MatchNewsKind.MatchOver, -1)], match.News());
        Assert.Equal(MatchRefusal.NotPlaying, MatchSteps.Apply(match, $"{match.CurrentSeat} throw 6"));
        Assert.Equal(MatchRefusal.NotPlaying, match.ThrowRefusal(match.CurrentSeat, rethrow: true));
    }

    [Fact]
    public void A_match_already_over_stays_as_it_ended()
    {
        // The 3 brings seat 0 home and leaves seat 1 as the last one standing, so the match is
        // properly over before EndAbandoned is called.
        var match = MatchFixture.Started(Quick, "pp", "0:open 0.0@53");
        MatchSteps.Play(match, "0 throw 3; 0 move 0 3");

        match.EndAbandoned();

        Assert.False(match.Abandoned);
        Assert.Equal([0, 1], match.Places);
        // The call changes no result, yet the news of the winning move is gone after it.
        Assert.Empty(match.News());
    }

    [Fact]
    public void Two_of_three_seats_left_before_the_first_turn_still_play()
    {
        var match = MatchFixture.Create(Classic, "ppp");

        // With no turn to wait for, seat 0 goes at once; it would have been first, so the turn
        // falls to seat 1.
        MatchSteps.Play(match, "0 leave; 1 ready; 2 ready");

        Assert.False(match.Abandoned);
        Assert.Equal((MatchPhase.Playing, 1), (match.Phase, match.CurrentSeat));
        Assert.Equal(SeatState.Left, match.StateOf(0));
    }

    /// <summary>
    /// In order: ids out of order, the same id twice, an empty id, too few seats, too many seats,
    /// and a bot seat without a script.
    /// </summary>
    [Theory]
    [InlineData("1p,0p")]
    [InlineData("0p,0p")]
    [InlineData("0p,")]
    [InlineData("0p")]
    [InlineData("0p,1p,2p,3p,4p")]
    [InlineData("0p,1_BOT")]
    public void Seats_that_cannot_make_a_match_are_refused(string ids)
    {
        var setup = new MatchSetup(Classic, ids.Split(','), 0, Bots: null);

        // Problem describes what is wrong without throwing, while the constructor refuses the same
        // setup with an exception.
        Assert.NotNull(setup.Problem());
        Assert.Throws<ArgumentException>(() => new LudoMatch(setup));
    }
}
