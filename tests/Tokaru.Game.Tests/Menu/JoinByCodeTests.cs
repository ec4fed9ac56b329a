/*
 * Runs joining a private room by its eight-digit code against a realtime double that answers
 * look-ups and records what it was asked. The constructor opens the private configuration with its
 * code entry for each test, and Join then types a code, presses the button and lets enough time
 * pass for the answer. The tests list a room or set a refusal before calling Join, because the
 * double answers from what it holds at that moment. Afterwards they check the join requests, the
 * dialogs and the manager's settings: a good room brings its own bet and mode, a refused one
 * changes nothing.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class JoinByCodeTests
{
    private const string Code = "48213977";

    private readonly MenuFixture menu = new(coins: 5000);
    private readonly RoomListRealtime realtime;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts on a fresh menu. The
    /// double is registered and attached before the buttons are pressed, so the code entry opens
    /// with it already in place.
    /// </summary>
    public JoinByCodeTests()
    {
        realtime = new RoomListRealtime(menu.Host.Game.Dispatcher);
        menu.Host.Game.Instances.Set<IRealtimeService>(realtime);
        PlayFabManager.Of(menu.Host.Game).AttachRealtime(realtime);
        menu.Press(MenuScreen.PrivateButton);
        menu.Press(ConfigurationScreen.JoinByCodeButton);
    }

    private IReadOnlyList<string> Unlocked => PlayGamesScript.Of(menu.Host.Game).Unlocked;

    /// <summary>
    /// The text is typed without naming a field, so this relies on the code entry having the focus
    /// when it opens.
    /// </summary>
    private void Join(string code)
    {
        menu.Host.Type(code);
        menu.Press(ConfigurationScreen.CodeJoinButton);
        // The lobby's list answers on the next frame; the join is asked for a poll later.
        menu.Host.Advance(0.2);
    }

    [Fact]
    public void Seven_digits_keep_the_join_closed_and_the_eighth_opens_it()
    {
        Assert.False(menu.Interactable(ConfigurationScreen.CodeJoinButton));
        Assert.False(menu.Shown(ConfigurationScreen.CodeHint));

        menu.Host.Type("4821397");
        Assert.False(menu.Interactable(ConfigurationScreen.CodeJoinButton));
        Assert.True(menu.Shown(ConfigurationScreen.CodeHint));

        // Typing adds to what is there: 4821397 and 7 make the eight digits of 48213977.
        menu.Host.Type("7");
        Assert.True(menu.Interactable(ConfigurationScreen.CodeJoinButton));
        Assert.False(menu.Shown(ConfigurationScreen.CodeHint));
    }

    [Fact]
    public void A_listed_room_is_joined_on_its_own_bet_and_mode()
    {
        // The bet under "pc" has to be within the fixture's 5000 coins, or the join would stop at
        // the coins dialog. The value under "pm" is the mode stored as an int.
        realtime.AddPrivateRoom(Code, new Dictionary<string, object> { ["pc"] = 2000, ["pm"] = (int)MyGameMode.Quick });

        Join(Code);

        Assert.Equal([Code], realtime.JoinRequests);
        Assert.Equal(2000, menu.Manager.payoutCoins);
        Assert.Equal(MyGameMode.Quick, menu.Manager.mode);
        Assert.Equal(MyGameType.Private, menu.Manager.type);
        Assert.True(menu.Manager.JoinedByID);
        Assert.True(menu.IsMatchingShown);
        // The room's code and the start button belong to whoever opened the room, so a player who
        // joined by code sees neither.
        Assert.False(menu.Shown(MatchingScreen.RoomCodeLabel));
        Assert.False(menu.Shown(MatchingScreen.PrivateStartButton));
        // Nothing is counted before the room has let the player in, nor a game before its first turn.
        Assert.False(menu.Prefs.HasKey(AchievementTable.PrivateJoinsKey));
        Assert.Empty(Unlocked);
    }

    [Fact]
    public void A_room_whose_bet_is_beyond_the_coins_is_not_joined()
    {
        // The bet of 50000 is ten times the 5000 coins held, so the refusal comes before a join is
        // requested.
        realtime.AddPrivateRoom(Code, new Dictionary<string, object> { ["pc"] = 50000, ["pm"] = 0 });

        Join(Code);

        Assert.Empty(realtime.JoinRequests);
        Assert.Equal([InitMenuScript.NotEnoughCoinsTitle], menu.Dialogs());
        Assert.False(menu.IsMatchingShown);
        Assert.False(menu.Prefs.HasKey(AchievementTable.PrivateJoinsKey));
    }

    /// <summary>
    /// The first row lists its room under another code, so looking up Code finds nothing. The
    /// others are found under Code but have terms that are refused: a bet of 777, no bet, a text
    /// bet together with mode 9, and no mode.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>, string> Unjoinable => new()
    {
        { "11111111", new() { ["pc"] = 500, ["pm"] = 0 }, EnterPrivateCodeDialogController.NotFoundTitle },
        { Code, new() { ["pc"] = 777, ["pm"] = 0 }, EnterPrivateCodeDialogController.CannotJoinTitle },
        { Code, new() { ["pm"] = 0 }, EnterPrivateCodeDialogController.CannotJoinTitle },
        { Code, new() { ["pc"] = "2000", ["pm"] = 9 }, EnterPrivateCodeDialogController.CannotJoinTitle },
        { Code, new() { ["pc"] = 500 }, EnterPrivateCodeDialogController.CannotJoinTitle },
    };

    [Theory]
    [MemberData(nameof(Unjoinable))]
    public void A_code_without_a_proper_room_is_refused(string listed, Dictionary<string, object> properties, string refusal)
    {
        realtime.AddPrivateRoom(listed, properties);

        Join(Code);

        Assert.Empty(realtime.JoinRequests);
        Assert.Equal([refusal], menu.Dialogs());
        Assert.False(menu.IsMatchingShown);
        Assert.False(menu.Prefs.HasKey(AchievementTable.PrivateJoinsKey));
    }

    public static TheoryData<string> Refusals => ["no such room", "too many look-ups", "not enough coins", "the room refuses the join"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_join_by_code_leaves_the_configuration_as_it_was(string refusal)
    {
        // Each refusal changes one condition of an otherwise joinable room, so the flow is stopped
        // at a different step each time.
        realtime.AddPrivateRoom(Code, new Dictionary<string, object> { ["pc"] = refusal == "not enough coins" ? 50000 : 2000, ["pm"] = (int)MyGameMode.Quick });
        if (refusal == "too many look-ups") realtime.LookUpRefusal = new BackendError(nameof(Protocol.ErrorCode.RateLimited), "slow down");
        if (refusal == "the room refuses the join") realtime.JoinRefusal = new BackendError(nameof(Protocol.ErrorCode.GameFull), "full");
        // Taken once the configuration is open and before the code is typed, so that whatever the
        // attempt changes shows up as a difference.
        var before = JoinConfiguration.Take(menu.Host.Game);

        Join(refusal == "no such room" ? "11111111" : Code);
        // Gives a refusal that comes after the join request time to arrive and be undone.
        menu.Host.Advance(0.5);

        Assert.Equal(before, JoinConfiguration.Take(menu.Host.Game));
        // Despite its name, the "GameMode" preference holds a MyGameType number here, hence the
        // cast.
        Assert.Equal(MyGameType.Private, (MyGameType)menu.Prefs.GetInt("GameMode"));
        // Exactly one look-up is made per attempt, so a refusal is not retried.
        Assert.Equal([refusal == "no such room" ? "11111111" : Code], realtime.LookUps);
    }

    [Fact]
    public void Too_many_look_ups_are_told_as_such()
    {
        // No room is listed, yet the title expected is the one for a failed join and not the one
        // for an unknown code: a refused look-up says nothing about whether the room exists.
        realtime.LookUpRefusal = new BackendError(nameof(Protocol.ErrorCode.RateLimited), "slow down");

        Join(Code);

        Assert.Equal([EnterPrivateCodeDialogController.CannotJoinTitle], menu.Dialogs());
        Assert.Contains("Wait a minute", menu.DialogText());
        Assert.Empty(realtime.JoinRequests);
    }
}
