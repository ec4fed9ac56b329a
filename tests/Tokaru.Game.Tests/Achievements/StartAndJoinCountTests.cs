/*
 * Checks at which moment games and private joins are counted, by playing through the fixtures
 * instead of calling the counter. One test runs a match to the player's first throw and on through
 * another round, then reads the play counter. The other asks for a private room, lets the fake
 * realtime service admit the player afterwards, and reads the join counter before and after that
 * admission.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Tokaru.Game.Tests.Menu;
using Tokaru.Game.Tests.OnlineMatch;
using Xunit;

namespace Tokaru.Game.Tests.Achievements;

/// <summary>A game counts once its stake is taken, at the first turn; a join by code once the room has let the player in.</summary>
public sealed class StartAndJoinCountTests
{
    public static TheoryData<MyGameType, MyGameMode, string[]> Starts => new()
    {
        { MyGameType.TwoPlayer, MyGameMode.Classic, [GPGSIds.achievement_play_1v1_very_first_time] },
        { MyGameType.TwoPlayer, MyGameMode.Quick, [GPGSIds.achievement_play_1v1_quick_mode_first_game, GPGSIds.achievement_play_1v1_very_first_time] },
        { MyGameType.FourPlayer, MyGameMode.Quick, [GPGSIds.achievement_play_4v4_quick_mode_first_game] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_first_turn_counts_the_game_once(MyGameType type, MyGameMode mode, string[] unlocks)
    {
        // The player throws first, so the first turn comes without waiting for an opponent.
        var match = new MatchFixture(mode, type).Begin(firstToThrow: MatchFixture.Me);
        var key = AchievementTable.PlayKey(type, mode);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 10));

        // More turns follow; the game is still one game.
        match.AutoMove();
        // Waits for the turn to leave the player before waiting for its return; with the second
        // wait alone, the condition could hold at once, still on the first turn.
        Assert.True(match.RunUntil(() => match.Gui.currentPlayerIndex != match.SeatOf(MatchFixture.Me), 60));
        Assert.True(match.RunUntil(() => match.Gui.currentPlayerIndex == match.SeatOf(MatchFixture.Me), 120));

        Assert.Equal(1, match.Host.Game.Prefs.GetInt(key));
        Assert.Equal(unlocks, PlayGamesScript.Of(match.Host.Game).Unlocked);
    }

    [Theory]
    [InlineData(true, 4, 5)]
    [InlineData(false, 4, 4)]
    public void Only_a_room_joined_by_its_code_counts_a_join(bool byCode, int joinsBefore, int joinsAfter)
    {
        var menu = new MenuFixture();
        var realtime = new WaitingRoomRealtime();
        // The fake goes in before the room is requested, so that the request reaches it and the
        // test decides when the room opens.
        menu.Host.Game.Instances.Set<IRealtimeService>(realtime);
        PlayFabManager.Of(menu.Host.Game).AttachRealtime(realtime);
        menu.Prefs.SetInt(AchievementTable.PrivateJoinsKey, joinsBefore);
        menu.Manager.type = MyGameType.Private;
        menu.Manager.matchPlayerObject!.MatchPlayer();
        if (byCode) PlayFabManager.Of(menu.Host.Game).JoinPrivateRoom("48213977", JoinConfiguration.Take(menu.Host.Game));
        else PlayFabManager.Of(menu.Host.Game).CreatePrivateRoom();
        menu.Host.Advance(0.1);
        // Asking for the room must not count yet: at this point nobody has been let in.
        Assert.Equal(joinsBefore, menu.Prefs.GetInt(AchievementTable.PrivateJoinsKey));

        // A joined room already holds its master; a created one holds just the player.
        string[] players = byCode ? [WaitingRoomRealtime.Master, MenuFixture.Me] : [MenuFixture.Me];
        realtime.Enter(new WaitingRoom("48213977", 4, RoomTerms.PrivateRoom(500, MyGameMode.Classic).CustomProperties, players));
        menu.Host.Step();

        Assert.Equal(joinsAfter, menu.Prefs.GetInt(AchievementTable.PrivateJoinsKey));
        // The first join was passed long ago without its unlock: it is made good with the fifth.
        string[] unlocks = byCode ? [GPGSIds.achievement_joined_private_room_first_time, GPGSIds.achievement_joined_private_room_5_time] : [];
        // A created room leaves the counter at 4 and unlocks nothing, not even the first-join mark
        // that 4 has long passed.
        Assert.Equal(unlocks, PlayGamesScript.Of(menu.Host.Game).Unlocked);
    }
}
