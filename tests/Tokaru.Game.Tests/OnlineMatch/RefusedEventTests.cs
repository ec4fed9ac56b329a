/*
 * Covers what happens when the room refuses an event this device sent. A refusal is logged in
 * either test, and a refused match event also raises the connection problem, but only while a
 * match screen is there to show it. One test refuses through the room of a running match, the
 * other through a realtime service attached while only the menu is up.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Tokaru.Game.Tests.Menu;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>What the room's referee did not relay of this device's events.</summary>
public sealed class RefusedEventTests
{
    /// <summary>
    /// The message holds a line break so that the tests can show it logged as a space, which keeps
    /// the entry on one line.
    /// </summary>
    private static EventRefusal Refusal(byte code) =>
        new() { Code = code, Error = ErrorCode.EventRefused, Message = "Not this seat's turn;\nnothing was relayed" };

    private const string LoggedRefusal = " EventRefused Not this seat's turn; nothing was relayed";

    /// <summary>
    /// Find may come back with null when there is no such controller; the pattern counts that as
    /// not shown.
    /// </summary>
    private static bool ConnectionProblemShown(Engine.Hosting.HeadlessHost host) =>
        host.Game.Instances.Find<ConnectionLostController>() is { IsShown: true };

    [Theory]
    [InlineData(MatchEvents.DiceRoll, true)]
    [InlineData(MatchEvents.PawnMove, true)]
    [InlineData(MatchEvents.FinishTurn, true)]
    [InlineData(MatchEvents.PlayerFinished, true)]
    [InlineData(MatchEvents.PlayerReady, true)]
    [InlineData(MatchEvents.ChatText, false)]
    [InlineData(MatchEvents.ChatEmoji, false)]
    public void A_refused_match_event_shows_the_connection_problem_on_the_match_screen_and_a_refused_chat_line_is_only_logged(byte code, bool shown)
    {
        var match = new MatchFixture(humans: "ana").Begin();
        // Rules out a problem that was already showing before the refusal.
        Assert.False(ConnectionProblemShown(match.Host));

        match.Room.Refuse(Refusal(code));
        match.Host.Step();

        Assert.Equal(shown, ConnectionProblemShown(match.Host));
        Assert.Contains($"Event refused: {code}{LoggedRefusal}", match.Log.Lines);
    }

    [Fact]
    public void A_match_event_refused_after_the_match_screen_has_gone_is_only_logged()
    {
        var menu = new MenuFixture();
        var realtime = new WaitingRoomRealtime();
        menu.Host.Game.Instances.Set<IRealtimeService>(realtime);
        PlayFabManager.Of(menu.Host.Game).AttachRealtime(realtime);

        realtime.Refuse(Refusal(MatchEvents.PawnMove));
        menu.Host.Step();

        Assert.False(ConnectionProblemShown(menu.Host));
        // 51 is the number of MatchEvents.PawnMove as the log prints it.
        Assert.Contains("Event refused: 51" + LoggedRefusal, menu.Log.Lines);
    }
}
