/*
 * Drives several room clients against a running server and checks what each player is told, in
 * which order, and what the server refuses. Each RoomPlayerDevice starts in the lobby and records
 * its notifications as short text lines; tests send a request, wait for a line, then compare the
 * recorded lines or the room state. Gather brings players into one room in a fixed order, which
 * the later checks on the master rely on. The true returned by a request only says it was sent;
 * the server's verdict comes as a later line.
 */
using System.Security.Cryptography;
using Tokaru.Net.Rooms;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Net.Tests.Support;

namespace Tokaru.Net.Tests;

/// <summary>The room client against the real room service: meeting, private rooms, events, master switch, losses.</summary>
public sealed class RoomTests(SharedServer server)
{
    private const string BotScript = "4,1,6;2.137,2.402";

    // Each test lists a tag of its own beside the match key, so tests sharing the server never meet.
    private static Dictionary<string, RoomValue> Search(string tag, int seats) => new() { ["m"] = MatchKey(seats), ["t"] = tag };

    /// <summary>
    /// Two seats give the two-player key; every other number gives the four-player one.
    /// </summary>
    private static string MatchKey(int seats) => seats == 2 ? "ClassicTwoPlayer500" : "ClassicFourPlayer500";

    /// <summary>
    /// The lobby list names "m", "v" and "t", but only "m" and "t" are set here, and a listing is
    /// expected to show just those two. "bt" and "fp" stay out of the lobby and are seen only by
    /// players inside the room.
    /// </summary>
    private static RoomOptions PublicRoom(string tag, int seats) => new()
    {
        MaxPlayers = seats,
        CustomProperties = new Dictionary<string, RoomValue> { ["m"] = MatchKey(seats), ["t"] = tag, ["bt"] = BotScript, ["fp"] = 1 },
        LobbyProperties = ["m", "v", "t"],
    };

    /// <summary>
    /// Has no "m" key, so the search by match key is not how players get in; they need the room's
    /// name.
    /// </summary>
    private static RoomOptions PrivateRoom(int bet) => new()
    {
        MaxPlayers = 4,
        CustomProperties = new Dictionary<string, RoomValue> { ["pc"] = bet, ["pm"] = 0 },
        LobbyProperties = ["pc", "pm"],
    };

    // Events travel through rooms without match terms, where no referee judges what passes.
    private static RoomOptions RelayRoom() => new() { MaxPlayers = 4 };

    /// <summary>
    /// Digits are joined as text, so leading zeros stay and the name is always eight characters
    /// long, such as "00417265".
    /// </summary>
    private static string RoomCode() => string.Concat(Enumerable.Range(0, 8).Select(_ => RandomNumberGenerator.GetInt32(10)));

    /// <summary>The creator's room with the joiners in it, each joiner announced to the creator.</summary>
    private static string Gather(RoomPlayerDevice creator, params RoomPlayerDevice[] joiners) => Gather(RelayRoom(), creator, joiners);

    /// <summary>
    /// Joiners enter one at a time, and the next starts only after the creator has seen the last
    /// one enter. The join order is therefore the argument order, and on return the creator knows
    /// about everyone in the room.
    /// </summary>
    private static string Gather(RoomOptions options, RoomPlayerDevice creator, params RoomPlayerDevice[] joiners)
    {
        var name = RoomCode();
        Assert.True(creator.Rooms.CreateRoom(name, options));
        creator.UntilSeen("joined");
        foreach (var joiner in joiners)
        {
            Assert.True(joiner.Rooms.JoinRoom(name));
            joiner.UntilSeen("joined");
            creator.UntilSeen("entered:" + joiner.AccountId);
        }
        return name;
    }

    [Fact]
    public async Task A_random_search_meets_the_room_of_the_same_key_and_version_only()
    {
        var tag = Guid.NewGuid().ToString("N")[..8];
        await using var creator = RoomPlayerDevice.InLobby(server.Address);
        await using var joiner = RoomPlayerDevice.InLobby(server.Address);
        await using var stranger = RoomPlayerDevice.InLobby(server.Address, gameVersion: "1.5");

        // With a tag nobody else uses, the first search must find nothing. This shows that the
        // later match is the room created below and not one left by another test.
        Assert.True(creator.Rooms.JoinRandomRoom(Search(tag, 2)));
        creator.UntilSeen("random-failed:NoRandomMatchFound");
        Assert.True(creator.Rooms.CreateRoom(null, PublicRoom(tag, 2)));
        creator.UntilSeen("joined");
        // Compares the whole record, so an extra or repeated notification while creating the room
        // fails the test too.
        Assert.Equal(["master-server", "lobby", "random-failed:NoRandomMatchFound", "created", "joined"], creator.Seen.Lines);
        var room = creator.Rooms.CurrentRoom!;
        Assert.True(room.IsMasterClient);
        Assert.False(creator.Rooms.IsInLobby);

        // The lobby lists the room with its lobby-listed properties only: not the bot script.
        IReadOnlyList<RoomListing>? listed = null;
        Assert.True(joiner.Rooms.GetRoomList(null, rooms => listed = rooms, e => Assert.Fail(e.ToString())));
        joiner.Until(() => listed is not null, "the room list");
        var entry = Assert.Single(listed!, r => r.Name == room.Name);
        Assert.Equal((1, 2, true), (entry.PlayerCount, entry.MaxPlayers, entry.IsOpen));
        Assert.Equal(new Dictionary<string, RoomValue> { ["m"] = MatchKey(2), ["t"] = tag }, entry.Properties);

        // The two searches that must fail come before the one that succeeds, while the room still
        // has a free seat. The stranger differs only in game version and the joiner's first search
        // only in match key, so each failure has a single cause.
        Assert.True(stranger.Rooms.JoinRandomRoom(Search(tag, 2)));
        stranger.UntilSeen("random-failed:NoRandomMatchFound");
        Assert.True(joiner.Rooms.JoinRandomRoom(Search(tag, 4)));
        joiner.UntilSeen("random-failed:NoRandomMatchFound");

        Assert.True(joiner.Rooms.JoinRandomRoom(Search(tag, 2)));
        joiner.UntilSeen("joined");
        var joined = joiner.Rooms.CurrentRoom!;
        Assert.Equal(room.Name, joined.Name);
        // The server draws the bots and the first seat over the creator's, the same for every device.
        Assert.NotEqual(RoomValue.Of(BotScript), room.CustomProperties["bt"]);
        // Both devices must hold the same drawn values, and the creator's own copy has been
        // replaced as well, as the check above shows.
        Assert.Equal(room.CustomProperties["bt"], joined.CustomProperties["bt"]);
        Assert.Equal(room.CustomProperties["fp"], joined.CustomProperties["fp"]);
        Assert.Equal([creator.AccountId], joined.OtherPlayers.Select(p => p.Nickname));
        Assert.Equal(creator.AccountId, joined.MasterClient?.Nickname);
        Assert.False(joined.IsMasterClient);

        creator.UntilSeen("entered:" + joiner.AccountId);
        Assert.Equal(2, room.PlayerCount);
        // The joiner's view of itself and the creator's view of the joiner compare as equal,
        // although they come from two different clients.
        Assert.Equal(joined.LocalPlayer, Assert.Single(room.OtherPlayers));
    }

    [Fact]
    public async Task A_private_room_is_joined_by_its_name_and_follows_its_flags_and_properties()
    {
        await using var creator = RoomPlayerDevice.InLobby(server.Address);
        await using var friend = RoomPlayerDevice.InLobby(server.Address);
        await using var late = RoomPlayerDevice.InLobby(server.Address);
        var code = Gather(PrivateRoom(500), creator, friend);
        Assert.Equal(code, friend.Rooms.CurrentRoom!.Name);
        Assert.Equal(500, friend.Rooms.CurrentRoom.CustomProperties["pc"].Number);

        // Setting a key to RoomValue.None is announced as "x=null", yet the key must then be
        // absent from the properties rather than present with an empty value.
        Assert.True(creator.Rooms.SetRoomProperties(new Dictionary<string, RoomValue> { ["note"] = 1000, ["x"] = RoomValue.None }));
        friend.UntilSeen("props:note=1000,x=null");
        Assert.Equal(RoomValue.Of(1000), friend.Rooms.CurrentRoom.CustomProperties["note"]);
        Assert.False(friend.Rooms.CurrentRoom.CustomProperties.ContainsKey("x"));

        // The bet is a term of the match, and only the master touches the room.
        Assert.True(creator.Rooms.SetRoomProperties(new Dictionary<string, RoomValue> { ["pc"] = 2000 }));
        creator.UntilSeen("op-failed:SetRoomProperties:TermsFixed");
        // The call returns true although the friend is not the master: the client sends the
        // request and the server decides. The checks after it show that neither the bet nor the
        // open flag moved.
        Assert.True(friend.Rooms.SetRoomFlags(isOpen: false, isVisible: false));
        friend.UntilSeen("op-failed:SetRoomFlags:NotMaster");
        Assert.Equal(500, friend.Rooms.CurrentRoom.CustomProperties["pc"].Number);
        Assert.True(friend.Rooms.CurrentRoom.IsOpen);

        Assert.True(creator.Rooms.SetRoomFlags(isOpen: false, isVisible: false));
        friend.Until(() => friend.Rooms.CurrentRoom is { IsOpen: false, IsVisible: false }, "the closed flags");

        // Two of the four seats are taken, so the refusal can only come from the closed flag and
        // not from a full room.
        Assert.True(late.Rooms.JoinRoom(code));
        late.UntilSeen("join-failed:GameClosed");
        // A hidden, closed room still holds its name, so creating another with the same code must
        // fail.
        Assert.True(late.Rooms.CreateRoom(code, PrivateRoom(500)));
        late.UntilSeen("create-failed:GameIdAlreadyExists");
        // The random code could itself be 99999999; the other number is then used, so this name
        // always differs from the room above.
        var unused = code == "99999999" ? "99999998" : "99999999";
        Assert.True(late.Rooms.JoinRoom(unused));
        late.UntilSeen("join-failed:GameDoesNotExist");
        // Three failed attempts in a row must leave the client on the master server with no room,
        // ready to try again.
        Assert.Equal(RoomConnectionState.OnMaster, late.Rooms.State);
        Assert.Null(late.Rooms.CurrentRoom);
    }

    [Fact]
    public async Task Events_reach_the_other_players_in_the_order_raised_and_never_the_sender()
    {
        await using var sender = RoomPlayerDevice.InLobby(server.Address);
        await using var second = RoomPlayerDevice.InLobby(server.Address);
        await using var third = RoomPlayerDevice.InLobby(server.Address);
        Gather(sender, second, third);

        var expected = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            // Codes alternate while contents go round in threes, so each code meets all three
            // kinds of content. For i = 0, 1, 2 the events are 50 with nothing, 51 with the number
            // 1 and 50 with "move 2".
            var code = (byte)(i % 2 == 0 ? 50 : 51);
            var content = (i % 3) switch { 0 => RoomValue.None, 1 => RoomValue.Of(i), _ => RoomValue.Of("move " + i) };
            Assert.True(sender.Rooms.RaiseEvent(code, content));
            expected.Add($"event:{code}:{content}:{sender.AccountId}");
        }
        foreach (var receiver in new[] { second, third })
        {
            // Waits for the number of events, then compares the full list, so a wrong order shows
            // up as a clear difference instead of a timeout.
            receiver.Until(() => receiver.Seen.Starting("event:").Count() >= expected.Count, "the sender's events");
            Assert.Equal(expected, receiver.Seen.Starting("event:"));
        }

        // The second player answers; the sender then answers that. An echo of an event to its own
        // sender would reach it before the next event that follows it on the server.
        Assert.True(second.Rooms.RaiseEvent(172, RoomValue.None));
        sender.UntilSeen($"event:172:null:{second.AccountId}");
        Assert.True(sender.Rooms.RaiseEvent(179, RoomValue.None));
        second.UntilSeen($"event:179:null:{sender.AccountId}");
        third.UntilSeen($"event:179:null:{sender.AccountId}");
        // By now the answer to the sender's last event would have followed any echo. The sender
        // holds only the second player's event, and each of the others holds everything but its
        // own.
        Assert.Equal([$"event:172:null:{second.AccountId}"], sender.Seen.Starting("event:"));
        Assert.Equal([.. expected, $"event:179:null:{sender.AccountId}"], second.Seen.Starting("event:"));
        Assert.Equal([.. expected, $"event:172:null:{second.AccountId}", $"event:179:null:{sender.AccountId}"], third.Seen.Starting("event:"));
    }

    /// <summary>
    /// Each row gives the wait's description, the event code, the text and the expected error. The
    /// text is one character past the limit, the shortest that must be refused.
    /// </summary>
    public static TheoryData<string, byte, string?, ErrorCode> RefusedEvents => new()
    {
        { "a code the room service keeps for itself", ProtocolLimits.FirstReservedEventCode, null, ErrorCode.ReservedEventCode },
        { "a chat text past the longest an event carries", 175, new string('x', ProtocolLimits.MaxEventTextLength + 1), ErrorCode.PayloadTooLarge },
    };

    [Theory]
    [MemberData(nameof(RefusedEvents))]
    public async Task An_event_the_server_refuses_comes_back_to_the_senders_room_service_and_the_next_one_still_goes(
        string what, byte code, string? text, ErrorCode error)
    {
        await using var mine = RoomPlayerDevice.InLobby(server.Address);
        await using var theirs = RoomPlayerDevice.InLobby(server.Address);
        Gather(mine, theirs);
        using var service = new RoomService(mine.Rooms);
        var refused = new List<EventRefusal>();
        service.EventRefused += refused.Add;

        service.RaiseEvent(code, text);
        // A valid event follows the refused one at once. Because events arrive in order, its
        // arrival at the other player shows that the first was dropped and not merely late.
        service.RaiseEvent(172, 1);

        theirs.UntilSeen($"event:172:1:{mine.AccountId}");
        mine.Until(() => refused.Count > 0, what);
        var refusal = Assert.Single(refused);
        Assert.Equal((code, error), (refusal.Code, refusal.Error));
        Assert.NotEmpty(refusal.Message);
        Assert.Equal([$"event:172:1:{mine.AccountId}"], theirs.Seen.Starting("event:"));
        // The refusal belongs to the event and comes through EventRefused; it must not be reported
        // a second time as a failed operation.
        Assert.Empty(mine.Seen.Starting("op-failed:"));
    }

    [Fact]
    public async Task A_throw_asked_outside_a_match_is_refused_and_the_room_goes_on()
    {
        await using var mine = RoomPlayerDevice.InLobby(server.Address);
        await using var theirs = RoomPlayerDevice.InLobby(server.Address);
        Gather(mine, theirs);
        using var service = new RoomService(mine.Rooms);
        var refused = new List<EventRefusal>();
        service.EventRefused += refused.Add;

        // A throw is asked of the server rather than raised as an event, but its refusal arrives
        // through the same EventRefused, with code 50. Which error it carries is left open; it
        // only has to be something other than Success.
        service.ThrowDice(0, rethrow: false);
        service.RaiseEvent(172, 1);

        mine.Until(() => refused.Count > 0, "the refused throw");
        var refusal = Assert.Single(refused);
        Assert.Equal(50, refusal.Code);
        Assert.NotEqual(ErrorCode.Success, refusal.Error);
        Assert.NotEmpty(refusal.Message);
        theirs.UntilSeen($"event:172:1:{mine.AccountId}");
        Assert.Equal(RoomConnectionState.InRoom, mine.Rooms.State);
        Assert.Empty(mine.Seen.Starting("disconnected:"));
    }

    [Fact]
    public async Task A_burst_past_the_servers_event_rate_is_sent_again_in_order_and_none_of_it_is_refused()
    {
        await using var sender = RoomPlayerDevice.InLobby(server.Address);
        await using var receiver = RoomPlayerDevice.InLobby(server.Address);
        Gather(sender, receiver);

        // Raised in one frame, far more than the server takes at once: the ones it turns away
        // for their rate must still arrive, each before every event raised after it.
        var expected = new List<string>();
        // Two and a half times the burst limit, multiplied before the integer division: a limit of
        // 20 would give 50 events.
        for (var i = 0; i < ProtocolLimits.RoomEventBurst * 5 / 2; i++)
        {
            Assert.True(sender.Rooms.RaiseEvent(51, i));
            expected.Add($"event:51:{i}:{sender.AccountId}");
        }
        // Both instances are stepped, since the sender still has events to send again while the
        // receiver collects them.
        MainLoop.Until(() => receiver.Seen.Starting("event:").Count() >= expected.Count, "the whole burst", sender.Instance, receiver.Instance);
        // One more step lets callbacks still waiting on the sender's dispatcher run before the
        // check that nothing was refused.
        sender.Instance.Host.Step();

        Assert.Equal(expected, receiver.Seen.Starting("event:"));
        Assert.Empty(sender.Seen.Starting("refused:"));
    }

    [Fact]
    public async Task The_match_screens_room_service_sends_through_the_client_and_hears_who_left()
    {
        await using var mine = RoomPlayerDevice.InLobby(server.Address);
        await using var theirs = RoomPlayerDevice.InLobby(server.Address);
        Gather(mine, theirs);
        using var service = new RoomService(mine.Rooms);
        var left = new List<string>();
        service.PlayerLeftRoom += left.Add;

        Assert.Equal(mine.AccountId, service.NickName);
        // Both sides are sorted, so only who is in the room is checked and not the order in which
        // the service lists them.
        Assert.Equal(new[] { mine.AccountId, theirs.AccountId }.Order(StringComparer.Ordinal), service.PlayerNickNames.Order(StringComparer.Ordinal));
        service.RaiseEvent(50, "6;0");
        service.RaiseEvent(179, null);
        service.RaiseEvent(172, 1);
        theirs.UntilSeen($"event:172:1:{mine.AccountId}");
        // Text, null and a whole number must each cross the service and reach the other player in
        // their own form.
        Assert.Equal([$"event:50:6;0:{mine.AccountId}", $"event:179:null:{mine.AccountId}", $"event:172:1:{mine.AccountId}"], theirs.Seen.Starting("event:"));
        // A fraction is not a content the service can send, so it throws to the caller at once
        // instead of reporting a refusal later.
        Assert.Throws<ArgumentException>(() => service.RaiseEvent(50, 2.5));

        theirs.Rooms.LeaveRoom();
        mine.Until(() => left.Count == 1, "the leaver");
        Assert.Equal([theirs.AccountId], left);
    }

    [Fact]
    public async Task The_master_leaving_by_disconnect_hands_over_and_a_leaver_is_back_on_the_master_server()
    {
        await using var master = RoomPlayerDevice.InLobby(server.Address);
        await using var next = RoomPlayerDevice.InLobby(server.Address);
        await using var last = RoomPlayerDevice.InLobby(server.Address);
        var name = Gather(master, next, last);

        master.Rooms.Disconnect();
        // The state is read without running the main loop, so Disconnect has to change it before
        // it returns.
        Assert.Equal(RoomConnectionState.Disconnected, master.Rooms.State);
        foreach (var stayer in new[] { next, last })
        {
            // The player who joined straight after the creator becomes master, which is why the
            // order of arguments to Gather matters here. Both stayers must see the leaver go first
            // and the new master named second.
            stayer.UntilSeen("switched:" + next.AccountId);
            var tail = stayer.Seen.Lines.SkipWhile(l => l != "left:" + master.AccountId).ToList();
            Assert.Equal(["left:" + master.AccountId, "switched:" + next.AccountId], tail);
            Assert.Equal(next.AccountId, stayer.Rooms.CurrentRoom!.MasterClient?.Nickname);
            Assert.Equal(2, stayer.Rooms.CurrentRoom.PlayerCount);
        }
        Assert.True(next.Rooms.CurrentRoom!.IsMasterClient);
        // A disconnect the player asked for is not a loss, so no "disconnected" line may appear.
        Assert.DoesNotContain(master.Seen.Lines, l => l.StartsWith("disconnected:", StringComparison.Ordinal));

        Assert.True(last.Rooms.LeaveRoom());
        // The first "master-server" line dates from entering the lobby; the second shows that the
        // client came back after leaving the room.
        last.UntilSeen("master-server", times: 2);
        Assert.Equal(["left-room", "master-server"], last.Seen.Lines.TakeLast(2));
        Assert.Equal(RoomConnectionState.OnMaster, last.Rooms.State);
        Assert.Null(last.Rooms.CurrentRoom);
        next.UntilSeen("left:" + last.AccountId);

        // Back on the master server the same client can enter a room again.
        Assert.True(last.Rooms.JoinRoom(name));
        next.UntilSeen("entered:" + last.AccountId);
        // One switch in the whole test: the last player's leaving and return must not move the
        // master role again.
        Assert.Single(next.Seen.Starting("switched:"));
    }

    [Fact]
    public async Task Losing_the_server_is_reported_once_and_leaves_the_client_disconnected()
    {
        // Stops its own server, because stopping the shared one would break the tests that use it.
        await using var own = await TestServer.StartAsync();
        await using var player = RoomPlayerDevice.InLobby(own.Address);
        Gather(player);

        await own.StopAsync();
        player.Until(() => player.Seen.Starting("disconnected:").Any(), "the loss of the connection");
        Assert.Equal(["disconnected:" + NetErrors.ConnectionLost], player.Seen.Starting("disconnected:"));
        Assert.Equal(RoomConnectionState.Disconnected, player.Rooms.State);
        Assert.Null(player.Rooms.CurrentRoom);
        // Without a connection the event is turned down on the spot with false, unlike a server
        // refusal, which comes later as a notification.
        Assert.False(player.Rooms.RaiseEvent(50, RoomValue.None));
    }

    [Theory]
    [InlineData("a token the server never gave out", "1.4", "InvalidToken")]
    [InlineData("a game version the server refuses", "1.4 beta!", "InvalidGameVersion")]
    public async Task A_refused_connection_is_reported_with_the_reason(string refusal, string gameVersion, string code)
    {
        await using var device = new GameInstance(server.Address, gameVersion);
        var seen = new RoomRecorder(device.Rooms);
        device.LoginAsGuest();
        // The wording of the case picks the token: a description containing "token" gets the
        // made-up one, and the other row gets a real one so that only its game version is wrong.
        // Rewording a row can change what it tests.
        var token = refusal.Contains("token", StringComparison.Ordinal) ? "not-a-token" : device.RealtimeToken();
        Assert.True(device.Rooms.Connect(token));
        MainLoop.Until(() => seen.Lines.Count > 0, refusal, device);
        // The refusal must be the only line, so the client may not report reaching the master
        // server first.
        Assert.Equal(["disconnected:" + code], seen.Lines);
        Assert.Equal(RoomConnectionState.Disconnected, device.Rooms.State);
    }
}
