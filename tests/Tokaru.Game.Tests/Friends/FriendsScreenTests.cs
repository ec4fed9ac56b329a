/*
 * Drives the friends screen through the real menu, with the friends list and player records held
 * in memory. Opened prepares the friends and their records, signs in as the player and presses the
 * friends button; the tests then press buttons and read labels by node path. Answers arrive on the
 * main loop, so the host must be stepped between an action and the check of its result.
 */
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Friends;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Friends;

public sealed class FriendsScreenTests
{
    private const string Dana = "DANA000000000001", Anna = "ANNA000000000002", Bob = "BOB0000000000003", Nameless = "NONAME0000000004";

    private static (MenuFixture Menu, ListedFriends Friends) Opened()
    {
        ListedFriends? friends = null;
        // The friends backend has to be in place before the menu is built, hence the callback;
        // setting it after construction would be too late for anything that looks it up during
        // start.
        var menu = new MenuFixture(before: host =>
        {
            friends = new ListedFriends(host.Dispatcher, Dana, Anna, Bob, Nameless);
            host.Instances.Set<IFriendsBackend>(friends);
        });
        foreach (var (id, name) in new[] { (Dana, "Dana"), (Anna, "ANNA"), (Bob, "Bob with a very long name\u202E") })
        {
            // UpdateUserData takes no account id and writes for whoever is signed in, so each
            // friend is signed in before the name is stored.
            menu.Backend.SignIn(id);
            menu.Backend.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.PlayerName] = name }, () => { }, _ => { });
        }
        // Nameless gets an account but no name, which produces the placeholder. The player signs
        // in last, so that the menu acts for the player and not for a friend.
        menu.Backend.SignIn(Nameless);
        menu.Backend.SignIn(MenuFixture.Me);
        menu.Host.Step(2);
        menu.Press(Game.Menu.MenuScreen.FriendsButton);
        menu.Host.Step(3);
        return (menu, friends!);
    }

    /// <summary>
    /// Entries give the order and the row's visibility decides what counts, so filtered rows are
    /// left out although their entries still exist.
    /// </summary>
    private static IReadOnlyList<string> ShownNames(MenuFixture menu) =>
        [.. FacebookFriendsMenu.Of(menu.Host.Game)!.Entries.All
            .Where(e => menu.Shown(FriendsScreen.Row(e.AccountId)))
            .Select(e => menu.Text(FriendsScreen.Row(e.AccountId) + "/FriendName"))];

    [Fact]
    public void The_list_shows_every_friend_by_a_clean_short_name_in_the_backends_order()
    {
        var (menu, _) = Opened();
        Assert.Equal(["Dana", "ANNA", "Bob with a v...", ShownName.Placeholder], ShownNames(menu));
        // Outside a private room of this device's own, nobody can be invited.
        Assert.False(menu.Shown(FriendsScreen.InviteButton(Dana)));
    }

    [Fact]
    public void The_filter_matches_names_in_any_case()
    {
        var (menu, _) = Opened();
        menu.Host.Find(FriendsScreen.FilterField).GetComponent<InputField>()!.Text = "an";
        menu.Host.Step();
        Assert.Equal(["Dana", "ANNA"], ShownNames(menu));
    }

    [Fact]
    public void A_friend_is_removed_only_once_confirmed_and_stays_gone()
    {
        var (menu, friends) = Opened();
        menu.Press(FriendsScreen.DeleteButton(Anna));
        Assert.Equal(["Remove friend"], menu.Dialogs());
        // Cancelling must leave the backend's list alone, so the ids are checked before the
        // second, confirmed attempt.
        menu.PressDialog("Cancel");
        Assert.Contains(Anna, friends.Ids);

        menu.Press(FriendsScreen.DeleteButton(Anna));
        menu.PressDialog("Remove");
        menu.Host.Step(2);
        Assert.DoesNotContain(Anna, friends.Ids);
        Assert.Equal(["Dana", "Bob with a v...", ShownName.Placeholder], ShownNames(menu));
        // A status that arrives after the removal must not bring the row back.
        FacebookFriendsMenu.Of(menu.Host.Game)!.updateFriendStatus(2, Anna);
        Assert.Null(menu.Host.Game.Scenes.Root.Find(FriendsScreen.Row(Anna)));
    }

    [Fact]
    public void Presence_shows_on_its_entry_and_an_invitation_says_why_it_did_not_go()
    {
        var (menu, _) = Opened();
        var screen = FacebookFriendsMenu.Of(menu.Host.Game)!;
        // The list was opened outside a room, without invite buttons. It is hidden here and shown
        // again once the room is set up, so that the buttons are decided anew.
        screen.hideFriends();
        // This device waits in a private room of its own.
        var gm = menu.Manager;
        gm.type = MyGameType.Private;
        gm.roomOwner = true;
        gm.privateRoomID = "12345678";
        gm.matchPlayerObject!.MatchPlayer();
        screen.showFriends();
        menu.Host.Step(3);
        Assert.True(menu.Shown(FriendsScreen.InviteButton(Dana)));

        // No status has arrived for Dana, so she counts as offline. The button can still be
        // pressed, and answers with the reason instead of sending.
        menu.Press(FriendsScreen.InviteButton(Dana));
        Assert.Equal("Dana is offline", menu.Text(FriendsScreen.NoticeLabel));

        screen.updateFriendStatus(6, Dana);
        Assert.Equal("In a match", menu.Text(FriendsScreen.Row(Dana) + "/StatusText"));
        Assert.False(menu.Interactable(FriendsScreen.InviteButton(Dana)));

        screen.updateFriendStatus(2, Dana);
        Assert.Equal("Online", menu.Text(FriendsScreen.Row(Dana) + "/StatusText"));
        // No chat connection: the failure is shown as one, and the list stays open for another try.
        menu.Press(FriendsScreen.InviteButton(Dana));
        Assert.StartsWith("The invitation could not be sent", menu.Text(FriendsScreen.NoticeLabel), StringComparison.Ordinal);
        Assert.True(screen.IsShown);
    }
}
