/*
 * Tests making friends during a match: who may be offered, what adding sends to the backend and
 * the room, and when an incoming event opens a request to add back. Opened starts a match for four
 * with one other person, Rival, and waits until all seats are ready, so the tests can use the
 * seats at once. Events from the other side are simulated through the room's Receive, which takes
 * the sender apart from the text.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Friends;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.OnlineMatch;
using Xunit;

namespace Tokaru.Game.Tests.Friends;

public sealed class MatchFriendsTests
{
    private const string Rival = "RIVAL00000000001";

    private static (MatchFixture Match, ListedFriends Friends) Opened(params string[] friends)
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer, humans: Rival);
        var list = new ListedFriends(match.Host.Game.Dispatcher, friends);
        // The list is registered before Begin so that the match finds it, with its initial
        // friends, when it starts.
        match.Host.Game.Instances.Set<IFriendsBackend>(list);
        match.Begin();
        // Seats fill over several steps; the assert stops a test here if the table is not ready
        // within the limit, rather than at a later and less clear check.
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 5));
        return (match, list);
    }

    [Theory]
    [InlineData(Rival, new string[0], true)]
    [InlineData(Rival, new[] { Rival }, false)]          // a friend already
    [InlineData(MatchFixture.Me, new string[0], false)]  // the own seat
    [InlineData("NOT0AT0THIS0TABL", new string[0], false)]
    public void Only_a_person_of_the_match_who_is_no_friend_yet_is_offered(string seat, string[] friends, bool offered)
    {
        var (match, _) = Opened(friends);
        Assert.Equal(offered, match.Gui.Friends!.CanAdd(seat));
    }

    [Fact]
    public void A_bot_seat_is_never_offered()
    {
        var (match, _) = Opened();
        // The two seats nobody took in a room of four are bots.
        Assert.All(match.Gui.playerObjects.Where(p => p.isBot), bot => Assert.False(match.Gui.Friends!.CanAdd(bot.id)));
        // Assert.All passes on an empty sequence, so this count proves that the check above really
        // met two bots.
        Assert.Equal(2, match.Gui.playerObjects.Count(p => p.isBot));
    }

    /// <summary>
    /// One press has three effects: the id goes to the backend, the room gets two events, and the
    /// seat is no longer offered. The friend-added text is sender id, sender name, added id, joined
    /// by semicolons.
    /// </summary>
    [Fact]
    public void Adding_a_seat_asks_the_backend_tells_the_room_and_is_not_offered_again()
    {
        var (match, list) = Opened();
        match.Gui.Friends!.AddFriendButtonClick(Rival);
        match.Host.Step(2);

        Assert.Equal([Rival], list.Ids);
        Assert.Equal([1], match.Sent(MatchEvents.AddFriendAsked).Select(e => e.Content));
        Assert.Equal([MatchFixture.Me + ";" + match.Manager.nameMy + ";" + Rival], match.Sent(MatchEvents.FriendAdded).Select(e => e.Content));
        Assert.False(match.Gui.Friends.CanAdd(Rival));
    }

    /// <summary>
    /// Each row is a case name, the event text, the friends held at the start, the value of the
    /// requests setting (1 switches them off) and whether a request should open.
    /// </summary>
    public static TheoryData<string, string, string[], int, bool> Requests => new()
    {
        { "from the seat, to this player", Rival + ";Rival's name;" + MatchFixture.Me, [], 0, true },
        { "a name holding separators", Rival + ";R;i;v;" + MatchFixture.Me, [], 0, true },
        { "to someone else", Rival + ";Rival;SOMEONE0ELSE0000", [], 0, false },
        { "naming another sender than the room's", "FORGED0000000000;Rival;" + MatchFixture.Me, [], 0, false },
        { "from a friend already", Rival + ";Rival;" + MatchFixture.Me, [Rival], 0, false },
        { "with friend requests switched off", Rival + ";Rival;" + MatchFixture.Me, [], 1, false },
        { "unreadable", "nonsense", [], 0, false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_friend_added_event_offers_to_add_back_only_when_it_is_this_players_to_answer(
        string name, string text, string[] friends, int requestsOff, bool offered)
    {
        _ = name; // names the case in the test list
        var (match, _) = Opened(friends);
        match.Host.Game.Prefs.SetInt(StaticStrings.FriendsRequestesKey, requestsOff);
        // The room names Rival as sender in each case. The text with the forged id disagrees with
        // that and opens nothing, so the id in the text alone is not enough.
        match.Room.Receive(new RoomEvent(MatchEvents.FriendAdded, text), Rival);
        match.Host.Step(2);

        // The pattern is false both for no request at all and for one that is closed.
        Assert.Equal(offered, match.Gui.Friends!.Request is { IsOpen: true });
    }

    /// <summary>
    /// The name inside the event is ignored: the dialog shows the cleaned name of the seat, so a
    /// sender cannot appear under a different name than at the table.
    /// </summary>
    [Fact]
    public void Accepting_the_add_back_puts_the_sender_on_the_list_under_the_name_of_its_seat()
    {
        var (match, list) = Opened();
        match.Room.Receive(new RoomEvent(MatchEvents.FriendAdded, Rival + ";Not the seat's name;" + MatchFixture.Me), Rival);
        match.Host.Step(2);
        var dialog = match.Host.Find(FriendRequestDialog.DialogName).GetComponent<Engine.UI.Dialog>()!;
        Assert.Equal(ShownName.Clean(match.Manager.opponentsNames[0]) + " want to add you to Friends", dialog.Message.Text);

        match.Gui.Friends!.Request!.accept();
        match.Host.Step(2);
        Assert.Equal([Rival], list.Ids);
        Assert.True(match.Gui.Friends.IsFriend(Rival));
    }
}
