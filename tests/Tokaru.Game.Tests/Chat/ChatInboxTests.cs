using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.OnlineMatch;
using Xunit;

namespace Tokaru.Game.Tests.Chat;

/// <summary>Received chat that is well formed may still be too much: a flood, or a seat the player muted.</summary>
public sealed class ChatInboxTests
{
    private const string Ana = "ana";

    public static TheoryData<double[], bool[]> Floods => new()
    {
        // Real seconds after the first message at which the next ones arrive, and which of all show.
        { [0.5], [true, false] },
        { [1.9], [true, false] },
        { [2.1], [true, true] },
        // A dropped message does not start the wait again.
        { [1.5, 2.1], [true, false, true] },
        { [0, 0, 0, 0], [true, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void More_than_one_message_per_two_seconds_from_a_sender_is_dropped(double[] later, bool[] shown)
    {
        var match = Started();
        match.Host.Game.Time.TimeScale = 4;
        var seen = new List<int>();
        match.Gui.ChatInbox.Shown += seen.Add;

        var expected = new List<bool>();
        Say(match, "Hi;ana");
        expected.Add(seen.Count == 1);
        var at = 0.0;
        foreach (var moment in later)
        {
            // The game running faster changes nothing: the wait is the sender's, on real time.
            if (moment > at) match.Host.Advance(moment - at);
            at = moment;
            var before = seen.Count;
            Say(match, "Hahaha;ana");
            expected.Add(seen.Count > before);
        }

        Assert.Equal(shown, expected);
    }

    [Fact]
    public void A_seat_muted_in_the_player_info_window_shows_nothing_until_unmuted()
    {
        var match = Started();
        var seen = new List<int>();
        match.Gui.ChatInbox.Shown += seen.Add;
        var bubble = match.Gui.playerObjects[match.SeatOf(Ana)].ChatBubble!;

        match.Gui.ButtonClick(Ana);
        var mute = match.Host.Find(PlayerInfoDialog.MuteSwitch).GetComponent<Toggle>()!;
        mute.IsOn = true;
        Say(match, "Hi;ana");
        match.Host.Advance(3);
        Say(match, "13;ana", MatchEvents.ChatEmoji);

        Assert.Empty(seen);
        Assert.False(bubble.Node.ActiveSelf);
        // Reopened, the window remembers the choice for the match.
        match.Host.Find(PlayerInfoDialog.DialogName).GetComponent<Dialog>()!.Close();
        match.Host.Advance(1);
        match.Gui.ButtonClick(Ana);
        mute = match.Host.Find(PlayerInfoDialog.MuteSwitch).GetComponent<Toggle>()!;
        Assert.True(mute.IsOn);
        mute.IsOn = false;
        Say(match, "Hi;ana");
        Assert.Equal([match.SeatOf(Ana)], seen);
    }

    [Fact]
    public void A_bot_seat_has_no_mute_switch()
    {
        var match = new MatchFixture(type: MyGameType.TwoPlayer).Begin();
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 1));
        var bot = match.Gui.playerObjects.First(p => p.isBot);

        match.Gui.ButtonClick(bot.id);

        Assert.NotNull(match.Host.Game.Scenes.Root.Find(PlayerInfoDialog.DialogName + "/Panel"));
        Assert.Null(match.Host.Game.Scenes.Root.Find(PlayerInfoDialog.MuteSwitch));
    }

    private static MatchFixture Started()
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer, humans: Ana).Begin(firstToThrow: Ana);
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 1));
        return match;
    }

    private static void Say(MatchFixture match, string text, byte code = MatchEvents.ChatText)
    {
        match.Room.Receive(new RoomEvent(code, text), Ana);
        match.Host.Step();
    }
}
