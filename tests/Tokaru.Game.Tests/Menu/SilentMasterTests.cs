using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

/// <summary>A joiner on the matching screen whose room's master never sends the start.</summary>
public sealed class SilentMasterTests
{
    private const string Code = "48213977";
    private const string Ana = "Ana";

    private readonly MenuFixture menu = new();
    private readonly WaitingRoomRealtime realtime = new();

    /// <summary>
    /// The fixture has already opened the menu, so the fake must be put in place here, before any
    /// test searches. It is both registered as the service and attached to the PlayFabManager.
    /// </summary>
    public SilentMasterTests()
    {
        menu.Host.Game.Instances.Set<IRealtimeService>(realtime);
        PlayFabManager.Of(menu.Host.Game).AttachRealtime(realtime);
    }

    public enum MasterDoes { Nothing, ClosesTheRoom, AnnouncesBots }

    private bool JoinFailedShown => menu.Shown(MatchingScreen.Screen + "/JoinFailed");

    /// <summary>Searches through the menu (a private room by its code) and is let into a room of these players.</summary>
    private WaitingRoom Enter(MyGameType type, params string[] players)
    {
        IReadOnlyDictionary<string, object> terms;
        if (type == MyGameType.Private)
        {
            var before = JoinConfiguration.Take(menu.Host.Game);
            menu.Manager.type = type;
            menu.Manager.JoinedByID = true;
            menu.Manager.matchPlayerObject!.MatchPlayer();
            PlayFabManager.Of(menu.Host.Game).JoinPrivateRoom(Code, before);
            terms = RoomTerms.PrivateRoom(500, MyGameMode.Classic).CustomProperties;
        }
        else
        {
            menu.Press(type == MyGameType.TwoPlayer ? MenuScreen.TwoPlayersButton : MenuScreen.FourPlayersButton);
            menu.Press(ConfigurationScreen.StartButton);
            var script = BotMoves.generateBotMoves(menu.Host.Game.Random, menu.Manager.playerTime);
            // As the server holds a public room: the key, and the bots' script it drew.
            terms = new Dictionary<string, object>(RoomTerms.PublicRoom(RoomTerms.MatchKey(menu.Manager.mode, type, menu.Manager.payoutCoins), menu.Manager.requiredPlayers).CustomProperties)
            {
                [RoomTerms.BotScriptProperty] = script,
            };
        }
        // The search is sent on the next poll of the lobby.
        menu.Host.Advance(0.1);
        Assert.Single(realtime.Asked);
        var room = new WaitingRoom(Code, menu.Manager.requiredPlayers, terms, players);
        realtime.Enter(room);
        menu.Host.Step();
        Assert.True(menu.IsMatchingShown);
        return room;
    }

    /// <summary>
    /// The limit counts only when nobody else is expected. Two players fill a two-player room, so
    /// the wait starts with the visit. Two of four leave a room open, so nothing happens until the
    /// master announces bots. A private room likewise waits without limit until it is closed.
    /// </summary>
    [Theory]
    [InlineData(MyGameType.TwoPlayer, MasterDoes.Nothing, true)]
    [InlineData(MyGameType.FourPlayer, MasterDoes.Nothing, false)]
    [InlineData(MyGameType.FourPlayer, MasterDoes.AnnouncesBots, true)]
    [InlineData(MyGameType.Private, MasterDoes.Nothing, false)]
    [InlineData(MyGameType.Private, MasterDoes.ClosesTheRoom, true)]
    public void A_joiner_waiting_only_for_the_start_leaves_after_the_limit_as_a_failed_join(MyGameType type, MasterDoes master, bool leaves)
    {
        var room = Enter(type, WaitingRoomRealtime.Master, MenuFixture.Me);
        if (master == MasterDoes.ClosesTheRoom) room.IsOpen = false;
        if (master == MasterDoes.AnnouncesBots) realtime.FromMaster(MatchEvents.BotsAdded, null);

        // One second short of the limit nothing may have happened yet, whatever the case.
        menu.Host.Advance(PlayFabManager.StartSignalTimeLimit - 1);
        Assert.Equal((0, false), (realtime.Leaves, JoinFailedShown));

        // A room still open for people may yet get them: its master is not waited on.
        menu.Host.Advance(PlayFabManager.StartSignalTimeLimit * 2);
        // A room that is left must be left exactly once, even though the clock has run far past
        // the limit.
        Assert.Equal((leaves ? 1 : 0, leaves), (realtime.Leaves, JoinFailedShown));
        Assert.Equal(leaves, menu.Log.Contains("No start signal from the room's master in time"));
    }

    [Fact]
    public void Bots_announced_late_give_the_master_the_whole_limit_again()
    {
        // With a limit of L seconds, the bots are announced L - 2 seconds after the closing, and
        // the clock then runs another L - 2. A limit still counted from the closing would run out
        // two seconds into that second stretch, so staying shows that it was started again. Three
        // more seconds make L + 1 since the announcement, and the player leaves.
        var room = Enter(MyGameType.FourPlayer, WaitingRoomRealtime.Master, MenuFixture.Me);
        room.IsOpen = false;
        menu.Host.Advance(PlayFabManager.StartSignalTimeLimit - 2);

        realtime.FromMaster(MatchEvents.BotsAdded, null);
        menu.Host.Advance(PlayFabManager.StartSignalTimeLimit - 2);

        Assert.Equal((0, false), (realtime.Leaves, JoinFailedShown));
        menu.Host.Advance(3);
        Assert.Equal((1, true), (realtime.Leaves, JoinFailedShown));
    }

    [Fact]
    public void A_joiner_cancels_with_the_master_in_the_room_and_the_limit_goes_with_the_visit()
    {
        Enter(MyGameType.TwoPlayer, WaitingRoomRealtime.Master, MenuFixture.Me);
        Assert.True(menu.Shown(MatchingScreen.CancelButton));

        menu.Press(MatchingScreen.CancelButton);

        Assert.Equal(1, realtime.Leaves);
        Assert.False(menu.IsMatchingShown);
        // The single leave is the player's own. Running past the limit afterwards must add neither
        // a second leave nor a failed-join notice.
        menu.Host.Advance(PlayFabManager.StartSignalTimeLimit * 2);
        Assert.Equal((1, false), (realtime.Leaves, JoinFailedShown));
    }

    [Fact]
    public void The_master_of_a_room_with_someone_in_it_cannot_cancel_and_the_match_goes_on()
    {
        // The player is named first and is therefore the master. Pressing cancel with Ana in the
        // room hides the button and shows a notice instead of leaving.
        Enter(MyGameType.TwoPlayer, MenuFixture.Me, Ana);

        menu.Press(MatchingScreen.CancelButton);

        Assert.Equal(0, realtime.Leaves);
        Assert.True(menu.IsMatchingShown);
        Assert.False(menu.Shown(MatchingScreen.CancelButton));
        Assert.Contains("already here", menu.Text(MatchingScreen.Screen + "/Notice"), StringComparison.Ordinal);
    }
}
