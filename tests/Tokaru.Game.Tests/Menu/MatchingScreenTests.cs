/*
 * Checks the waiting screen by driving it directly, with no realtime service set up by the tests.
 * Open sets the kind of search on the manager, starts it through MatchPlayer and steps one frame.
 * The tests then act as matchmaking would: they fill the manager's opponent lists and call
 * PlayerJoined, PlayerDisconnected, updateRoomID or SetPrivateStartUsable. The results are read
 * from the nodes shown and from the manager's player count, which screen and manager have to keep
 * in agreement.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class MatchingScreenTests
{
    private readonly MenuFixture menu = new();

    /// <summary>
    /// The type and JoinedByID are set before MatchPlayer, since the search takes its seats and its
    /// private controls from them. The step lets the screen catch up before anything is read.
    /// </summary>
    private void Open(MyGameType type, bool joinedByCode = false)
    {
        menu.Manager.type = type;
        menu.Manager.JoinedByID = joinedByCode;
        menu.Manager.matchPlayerObject!.MatchPlayer();
        menu.Host.Step();
    }

    /// <summary>
    /// Gives one flag per opponent slot in slot order, so a two-seat search reads as true, false,
    /// false.
    /// </summary>
    private bool[] Waiting() => [.. Enumerable.Range(0, GameManager.OpponentSlots).Select(i => menu.Shown(MatchingScreen.WaitingIndicator(i)))];

    /// <summary>
    /// The player takes one of the required seats, so four seats leave three slots waiting and two
    /// leave one. The last flag is true only for a private room that was not joined by code.
    /// </summary>
    [Theory]
    [InlineData(MyGameType.TwoPlayer, false, 2, new[] { true, false, false }, false)]
    [InlineData(MyGameType.FourPlayer, false, 4, new[] { true, true, true }, false)]
    [InlineData(MyGameType.Private, false, 4, new[] { true, true, true }, true)]
    [InlineData(MyGameType.Private, true, 4, new[] { true, true, true }, false)]
    public void A_search_waits_in_as_many_slots_as_its_room_has(MyGameType type, bool joinedByCode, int required, bool[] waiting, bool ownRoom)
    {
        Open(type, joinedByCode);

        Assert.Equal(required, menu.Manager.requiredPlayers);
        Assert.Equal(waiting, Waiting());
        Assert.Equal(ownRoom, menu.Shown(MatchingScreen.RoomCodeLabel));
        Assert.Equal(ownRoom, menu.Shown(MatchingScreen.PrivateStartButton));
        Assert.All(Enumerable.Range(0, GameManager.OpponentSlots), i => Assert.False(menu.Shown(MatchingScreen.AvatarFrame(i))));
        // One's own room opens before its code has arrived, so the label holds a placeholder until
        // updateRoomID.
        if (ownRoom) Assert.Equal(ControlAvatars.FetchingCode, menu.Text(MatchingScreen.RoomCodeLabel));
    }

    [Fact]
    public void A_cancelled_two_seat_search_leaves_nothing_behind_for_the_next_four_seat_one()
    {
        Open(MyGameType.TwoPlayer);
        menu.Press(MatchingScreen.CancelButton);
        Assert.False(menu.IsMatchingShown);

        // This is the same menu as before, so slots hidden by the two-seat search would still be
        // hidden if the new search did not reset them.
        Open(MyGameType.FourPlayer);

        Assert.Equal([true, true, true], Waiting());
        Assert.True(menu.Shown(MatchingScreen.CancelButton));
    }

    [Fact]
    public void An_opponent_is_shown_in_the_slot_matchmaking_gave_them()
    {
        Open(MyGameType.FourPlayer);
        // The count of 1 is the player alone; PlayerJoined raises it to 2. The id and the name go
        // into the lists first, because the call passes only the slot and the id.
        menu.Manager.currentPlayersCount = 1;
        menu.Manager.opponentsIDs[1] = "P2";
        menu.Manager.opponentsNames[1] = "Guest123456";

        menu.Matching.PlayerJoined(1, "P2");

        Assert.True(menu.Shown(MatchingScreen.AvatarFrame(1)));
        Assert.False(menu.Shown(MatchingScreen.WaitingIndicator(1)));
        Assert.Equal("Guest123456", menu.Text(MatchingScreen.AvatarFrame(1) + "/Name"));
        Assert.Equal(2, menu.Manager.currentPlayersCount);

        // Leaving has to undo all of joining: the frame gives way to the waiting indicator, the id
        // is cleared so the slot is free, and the count returns to 1.
        menu.Matching.PlayerDisconnected(1);

        Assert.False(menu.Shown(MatchingScreen.AvatarFrame(1)));
        Assert.True(menu.Shown(MatchingScreen.WaitingIndicator(1)));
        Assert.Null(menu.Manager.opponentsIDs[1]);
        Assert.Equal(1, menu.Manager.currentPlayersCount);
    }

    [Fact]
    public void Someone_who_left_before_being_announced_is_counted_out_and_in_again_but_never_shown()
    {
        Open(MyGameType.TwoPlayer);
        menu.Manager.currentPlayersCount = 1;
        menu.Manager.opponentsIDs[0] = "P2";

        // The departure comes before the arrival here. The count goes from 1 to 0 and back to 1,
        // so the late announcement evens it out and a two-seat room does not start with one player
        // in it.
        menu.Matching.PlayerDisconnected(0);
        Assert.Equal(0, menu.Manager.currentPlayersCount);
        menu.Matching.PlayerJoined(0, "P2");

        Assert.Equal(1, menu.Manager.currentPlayersCount);
        Assert.False(menu.Shown(MatchingScreen.AvatarFrame(0)));
        Assert.True(menu.Shown(MatchingScreen.WaitingIndicator(0)));
        Assert.False(menu.Shown(MatchingScreen.Screen + "/Starting"));
    }

    [Theory]
    [InlineData("", " 48213977")]
    [InlineData("https://tokaru.example/store", " 48213977\n\nDownload Tokaru from: https://tokaru.example/store")]
    public void Sharing_copies_the_invitation_with_the_code_once_the_code_is_known(string storePage, string copied)
    {
        menu.Host.Game.Instances.Set(new BuildSettings { StorePageUrl = storePage });
        Open(MyGameType.Private);
        // Until the code is known there is nothing to share, so the button stays closed.
        Assert.False(menu.Interactable(MatchingScreen.ShareButton));

        menu.Matching.updateRoomID("48213977");
        menu.Press(MatchingScreen.ShareButton);

        // Without a store page the invitation has no link rather than a broken one.
        Assert.Equal(copied, menu.Host.Game.Clipboard.GetText());
        Assert.Equal("48213977", menu.Manager.privateRoomID);
        Assert.Contains("copied", menu.Text(MatchingScreen.Screen + "/Notice"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_screen_counts_the_time_waited_and_a_new_search_counts_from_nought()
    {
        Open(MyGameType.Private);
        Assert.Equal("Waiting 0:00", menu.Text(MatchingScreen.WaitedLabel));
        // The extra 0.2 seconds keep the reading clear of the edge between 1:04 and 1:05.
        menu.Host.Advance(65.2);
        Assert.Equal("Waiting 1:05", menu.Text(MatchingScreen.WaitedLabel));

        // The search is started again without a cancel, so MatchPlayer itself has to reset the
        // clock.
        menu.Manager.matchPlayerObject!.MatchPlayer();
        menu.Host.Step();
        Assert.Equal("Waiting 0:00", menu.Text(MatchingScreen.WaitedLabel));
    }

    /// <summary>
    /// Part seconds are dropped, not rounded, so 7.9 reads 0:07. Minutes are not padded, seconds
    /// are, and a negative time reads as nought.
    /// </summary>
    [Theory]
    [InlineData(0, "Waiting 0:00")]
    [InlineData(7.9, "Waiting 0:07")]
    [InlineData(600, "Waiting 10:00")]
    [InlineData(-3, "Waiting 0:00")]
    public void The_time_waited_reads_in_minutes_and_seconds(double seconds, string shown) => Assert.Equal(shown, WaitClock.Format(seconds));

    [Fact]
    public void The_private_start_follows_the_room_and_a_joined_private_room_leaves_by_its_own_button()
    {
        Open(MyGameType.Private);
        Assert.False(menu.Interactable(MatchingScreen.PrivateStartButton));
        menu.Matching.SetPrivateStartUsable(true);
        Assert.True(menu.Interactable(MatchingScreen.PrivateStartButton));

        // Swaps the cancel button for the leave button, which also has to close the screen.
        menu.Matching.setCancelButton();

        Assert.True(menu.Shown(MatchingScreen.LeaveButton));
        Assert.False(menu.Shown(MatchingScreen.CancelButton));
        menu.Press(MatchingScreen.LeaveButton);
        Assert.False(menu.IsMatchingShown);
    }
}
