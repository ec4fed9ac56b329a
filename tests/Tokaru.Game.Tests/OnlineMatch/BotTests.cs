/*
 * Checks which entries of the shared lists a bot uses, by timing its throws and moves. Each test
 * replaces the manager's delays and dice values before Begin, then records the moments of the
 * turn, the throw and the move as the host runs. The delay shows which entry was waited on, and
 * the face shows which dice value was read.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>Bots throw and think from the room's shared lists, each read at (botCounter + 1) mod n.</summary>
public sealed class BotTests
{
    [Fact]
    public void A_bot_reads_the_next_entry_of_both_lists_for_each_throw_and_each_choice()
    {
        var match = new MatchFixture();
        var gm = match.Manager;
        // Counting from zero, the throw waits for entry 1 (1.2 seconds) and shows dice entry 2 (a
        // 6). The choice then waits for delay entry 2 (1.3 seconds), which leaves the counter at
        // 2.
        gm.botDelays.Clear();
        gm.botDelays.AddRange([1.1f, 1.2f, 1.3f, 1.4f, 1.5f]);
        gm.botDiceValues.Clear();
        gm.botDiceValues.AddRange([1, 2, 6, 4, 5]);
        match.Begin(firstToThrow: "_BOT0");

        var times = new List<(string What, double At, int Value)>();
        match.Gui.TurnGiven += _ => times.Add(("turn", match.Host.Game.Time.Time, 0));
        match.Board.ThrowShown += (_, value) => times.Add(("throw", match.Host.Game.Time.Time, value));
        match.Board.MoveMade += (_, _, _, _) => times.Add(("move", match.Host.Game.Time.Time, match.Board.botCounter));
        Assert.True(match.RunUntil(() => times.Any(t => t.What == "move"), 20));

        var turn = times.First(t => t.What == "turn").At;
        var thrown = times.First(t => t.What == "throw");
        Assert.Equal(6, thrown.Value);
        Assert.InRange(thrown.At - turn, 1.19, 1.21);
        // Four pawns may leave the yard on the 6: a choice, made after the next thinking time once the face shows.
        var faceShown = thrown.At + CornerView.RollSeconds;
        var move = times.First(t => t.What == "move");
        Assert.InRange(move.At - faceShown, 1.29, 1.31);
        Assert.Equal(2, move.Value);
    }

    /// <summary>
    /// A throw uses two neighbouring entries: the delay at counter + 1 and the dice value at
    /// counter + 2. From 98 in a list of 100 these are 99 and 0.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 7)]
    [InlineData(98, 99, 0)]
    [InlineData(99, 0, 1)]
    public void The_lists_wrap_around_at_their_length(int botCounter, int delayIndex, int diceIndex)
    {
        var match = new MatchFixture();
        var gm = match.Manager;
        gm.botDelays.Clear();
        gm.botDelays.AddRange(Enumerable.Range(0, 100).Select(i => 1f + (i / 100f)));
        gm.botDiceValues.Clear();
        gm.botDiceValues.AddRange(Enumerable.Repeat(1, 100));
        // Only this entry is a 4 among ones, so throwing a 4 proves which index was read.
        gm.botDiceValues[diceIndex] = 4;
        match.Begin(firstToThrow: "_BOT0");
        // Set after Begin but before the clock runs, so the bot's first throw starts from this
        // value.
        match.Board.Match.BotCounter = botCounter;
        var turn = double.NaN;
        var thrown = (At: 0.0, Value: 0);
        match.Gui.TurnGiven += _ => turn = match.Host.Game.Time.Time;
        match.Board.ThrowShown += (_, value) => thrown = (match.Host.Game.Time.Time, value);
        Assert.True(match.RunUntil(() => thrown.Value > 0, 10));
        Assert.Equal(4, thrown.Value);
        // Neighbouring delays are 0.01 seconds apart, so a tolerance of 0.005 tells one entry from
        // the next.
        Assert.InRange(thrown.At - turn, gm.botDelays[delayIndex] - 0.005, gm.botDelays[delayIndex] + 0.005);
    }
}
