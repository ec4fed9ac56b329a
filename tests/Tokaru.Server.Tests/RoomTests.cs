/*
 * Drives the room hub through client connections and checks both the answers callers get and the
 * messages other clients hear. Tests open clients with ConnectAsync, which records the hub in
 * _connections for DisposeAsync to close, and call hub methods through Invoke. The server is
 * shared, so tests keep apart by a fresh Guid tag or a random room code, used by the room and by
 * those who look for it. PublicRoom and Search add a match key to the tag, while RelayRoom and
 * RelaySearch use the tag alone. Broadcasts are awaited with NextAsync on the client's Entered,
 * Left, Master and Events.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The room service as the game uses it: matching, private rooms, master switch, events.</summary>
public sealed class RoomTests(SqliteServer fixture) : IAsyncDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the hubs of one case only. A
    /// hub made without ConnectAsync has to be added by hand, or DisposeAsync will not close it.
    /// </summary>
    private readonly List<HubConnection> _connections = [];

    /// <summary>
    /// The shared default version lets clients meet; a test passes another one to show that
    /// versions are kept apart.
    /// </summary>
    private async Task<RoomClient> ConnectAsync(string version = "1.4")
    {
        var client = await RoomClient.ConnectAsync(fixture, version);
        _connections.Add(client.Hub);
        return client;
    }

    /// <summary>
    /// T has to be the hub method's own answer type: RoomResult for creating and joining,
    /// RoomListResult for the list, HubResult for leaving, flags and events. With no further
    /// arguments, as for LeaveRoom, args is an empty array.
    /// </summary>
    private static Task<T> Invoke<T>(RoomClient client, string method, params object?[] args) => client.Invoke<T>(method, args);

    // Each test lists a tag of its own beside the match key, so tests sharing the server never meet.
    private static CreateRoomRequest PublicRoom(string tag, int seats) => new()
    {
        MaxPlayers = seats,
        Properties = new() { ["m"] = PropertyValue.Of(MatchKey(seats)), ["t"] = PropertyValue.Of(tag) },
        LobbyProperties = ["m", "v", "t"],
    };

    /// <summary>
    /// Rooms and searches both build the key here, so equal seat counts give equal keys. Only 2
    /// selects "TwoPlayer"; any other number falls to "FourPlayer", so pass 2 or 4.
    /// </summary>
    private static string MatchKey(int seats) => MatchTerms.MatchKey(MyGameMode.Classic, seats == 2 ? "TwoPlayer" : "FourPlayer", 500);

    /// <summary>
    /// Both values must equal those PublicRoom lists for the lobby. Search(tag, 4) therefore misses
    /// a two-seat room under the same tag, because its "m" differs.
    /// </summary>
    private static JoinRandomRequest Search(string tag, int seats) =>
        new() { ExpectedProperties = new() { ["m"] = PropertyValue.Of(MatchKey(seats)), ["t"] = PropertyValue.Of(tag) } };

    // The relay itself is tested in rooms without match terms, where no referee judges what passes.
    private static CreateRoomRequest RelayRoom(string tag, int seats) => new()
    {
        MaxPlayers = seats,
        Properties = new() { ["t"] = PropertyValue.Of(tag) },
        LobbyProperties = ["t"],
    };

    /// <summary>
    /// The tag is the only condition, so this finds a RelayRoom of any seat count.
    /// </summary>
    private static JoinRandomRequest RelaySearch(string tag) => new() { ExpectedProperties = new() { ["t"] = PropertyValue.Of(tag) } };

    /// <summary>
    /// The tag stays the same throughout, so each refused search differs from the successful one in
    /// a single respect: no room exists yet, four seats are wanted, the version is 1.5, or the room
    /// is already full.
    /// </summary>
    [Fact]
    public async Task Random_join_meets_only_the_same_match_key_and_game_version()
    {
        var tag = Guid.NewGuid().ToString("N");
        var creator = await ConnectAsync();
        // Searching first shows that a failed random join is an ordinary answer and makes no room
        // by itself; the same connection goes on to create one.
        Assert.Equal(ErrorCode.NoRandomMatchFound, (await Invoke<RoomResult>(creator, RoomHubMethods.JoinRandomRoom, Search(tag, 2))).Error);
        var created = await Invoke<RoomResult>(creator, RoomHubMethods.CreateRoom, PublicRoom(tag, 2));
        Assert.Equal(ErrorCode.Success, created.Error);

        var otherSize = await ConnectAsync();
        Assert.Equal(ErrorCode.NoRandomMatchFound, (await Invoke<RoomResult>(otherSize, RoomHubMethods.JoinRandomRoom, Search(tag, 4))).Error);
        var otherVersion = await ConnectAsync("1.5");
        Assert.Equal(ErrorCode.NoRandomMatchFound, (await Invoke<RoomResult>(otherVersion, RoomHubMethods.JoinRandomRoom, Search(tag, 2))).Error);

        var joiner = await ConnectAsync();
        var joined = await Invoke<RoomResult>(joiner, RoomHubMethods.JoinRandomRoom, Search(tag, 2));
        Assert.Equal(ErrorCode.Success, joined.Error);
        Assert.Equal(created.Room!.Name, joined.Room!.Name);
        // Every device plays the bots and the first throw from the same terms.
        Assert.Equal(created.Room.Properties["bt"], joined.Room.Properties["bt"]);
        Assert.Equal(created.Room.Properties["fp"], joined.Room.Properties["fp"]);
        // The expected list is in joining order, creator first, and a player's nickname is its
        // account id.
        Assert.Equal([creator.AccountId, joiner.AccountId], joined.Room.Players.Select(p => p.Nickname));
        // The creator is the master: the actor number it was given on creating is the master
        // number the joiner sees.
        Assert.Equal(created.Room.LocalActorNumber, joined.Room.MasterActorNumber);

        // The creator hears of the newcomer by broadcast, and the actor number there must be the
        // one the joiner was told in its own answer.
        var entered = await creator.Entered.NextAsync();
        Assert.Equal((joiner.AccountId, joined.Room.LocalActorNumber), (entered.Nickname, entered.ActorNumber));

        // Full now: the next searcher finds nothing and would create its own room.
        var late = await ConnectAsync();
        Assert.Equal(ErrorCode.NoRandomMatchFound, (await Invoke<RoomResult>(late, RoomHubMethods.JoinRandomRoom, Search(tag, 2))).Error);
    }

    /// <summary>
    /// The steps depend on each other: the owner and three friends fill the four seats for
    /// GameFull, then one leaves so that the last refusal can only come from the closed flag.
    /// </summary>
    [Fact]
    public async Task Private_room_is_joined_by_name_within_its_version_and_refuses_when_full_or_closed()
    {
        // Eight digits, from 10,000,000 to 99,999,998, since the upper bound is exclusive. No tag
        // is used here, so the random code alone keeps this room apart from those of other tests.
        var code = Random.Shared.Next(10_000_000, 99_999_999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var owner = await ConnectAsync();
        var created = await Invoke<RoomResult>(owner, RoomHubMethods.CreateRoom, new CreateRoomRequest
        {
            Name = code,
            MaxPlayers = 4,
            Properties = new() { ["pc"] = PropertyValue.Of(2000), ["pm"] = PropertyValue.Of((int)MyGameMode.Master) },
            LobbyProperties = ["pc", "pm"],
        });
        Assert.Equal(ErrorCode.Success, created.Error);
        // This client's create is refused, so it stays outside and serves again below as the one
        // who tries to join a full and then a closed room.
        var duplicate = await ConnectAsync();
        Assert.Equal(ErrorCode.GameIdAlreadyExists, (await Invoke<RoomResult>(duplicate, RoomHubMethods.CreateRoom, new CreateRoomRequest { Name = code, MaxPlayers = 4 })).Error);

        // The lobby lists the bet, which a joiner reads before joining by the code.
        var finder = await ConnectAsync();
        // The code narrows the list, and Assert.Single fails on none as well as on two, so the bet
        // read is surely this room's.
        var listed = await Invoke<RoomListResult>(finder, RoomHubMethods.GetRoomList, code);
        Assert.Equal(2000, Assert.Single(listed.Rooms).Properties["pc"].Number);

        // A client of another version gets the same answer as for a name that is not there, rather
        // than a hint that the room exists.
        var stranger = await ConnectAsync("1.3");
        Assert.Equal(ErrorCode.GameDoesNotExist, (await Invoke<RoomResult>(stranger, RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);

        // The finder is first in, so it can be the one who leaves later. Owner plus three makes 4
        // of 4.
        foreach (var friend in new[] { finder, await ConnectAsync(), await ConnectAsync() })
        {
            Assert.Equal(ErrorCode.Success, (await Invoke<RoomResult>(friend, RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);
        }
        Assert.Equal(ErrorCode.GameFull, (await Invoke<RoomResult>(duplicate, RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);

        // Leaving brings the room to 3 of 4 seats. Without this the join after closing could be
        // refused for being full, and would prove nothing about IsOpen.
        Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(finder, RoomHubMethods.LeaveRoom)).Error);
        Assert.Equal(finder.AccountId, (await owner.Left.NextAsync()).Nickname);
        Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(owner, RoomHubMethods.SetRoomFlags, new SetRoomFlagsRequest { IsOpen = false })).Error);
        Assert.Equal(ErrorCode.GameClosed, (await Invoke<RoomResult>(duplicate, RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);
    }

    [Fact]
    public async Task Master_passes_to_the_longest_standing_player_and_a_disconnect_counts_as_leaving()
    {
        var tag = Guid.NewGuid().ToString("N");
        var first = await ConnectAsync();
        var room = (await Invoke<RoomResult>(first, RoomHubMethods.CreateRoom, PublicRoom(tag, 4))).Room!;
        var second = await ConnectAsync();
        var third = await ConnectAsync();
        // The second player has to be in before the third joins, because the test expects the
        // mastership to go by standing. Its actor number is kept to compare with the broadcast.
        var secondRoom = (await Invoke<RoomResult>(second, RoomHubMethods.JoinRandomRoom, Search(tag, 4))).Room!;
        Assert.Equal(ErrorCode.Success, (await Invoke<RoomResult>(third, RoomHubMethods.JoinRandomRoom, Search(tag, 4))).Error);
        Assert.Equal(room.Name, secondRoom.Name);

        // The creator, who is the master, stops its connection without calling LeaveRoom, so the
        // messages awaited below come from the disconnect alone.
        await first.Hub.StopAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

        // Both remaining players must hear the same news, including the new master itself. Left
        // and Master are read separately, so their order relative to each other is not checked.
        foreach (var stayer in new[] { second, third })
        {
            Assert.Equal(first.AccountId, (await stayer.Left.NextAsync()).Nickname);
            var master = await stayer.Master.NextAsync();
            Assert.Equal((second.AccountId, secondRoom.LocalActorNumber), (master.Nickname, master.ActorNumber));
        }
    }

    /// <summary>
    /// Players 0 and 1 send at the same time, player 2 sends one closing marker, and an outsider
    /// sits in another room. Each sender gives its 40 events a fixed pattern, which
    /// AssertInSenderOrder then expects by position.
    /// </summary>
    [Fact]
    public async Task Events_reach_the_other_players_only_in_each_senders_order()
    {
        var tag = Guid.NewGuid().ToString("N");
        var players = new List<(RoomClient Client, int Actor)>();
        for (var i = 0; i < 3; i++)
        {
            var client = await ConnectAsync();
            // The first client creates the room and the other two find it by tag, which leaves one
            // of its four seats empty.
            var result = i == 0
                ? await Invoke<RoomResult>(client, RoomHubMethods.CreateRoom, RelayRoom(tag, 4))
                : await Invoke<RoomResult>(client, RoomHubMethods.JoinRandomRoom, RelaySearch(tag));
            Assert.Equal(ErrorCode.Success, result.Error);
            players.Add((client, result.Room!.LocalActorNumber));
        }
        var outsider = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await Invoke<RoomResult>(outsider, RoomHubMethods.CreateRoom, RelayRoom(tag + "x", 4))).Error);

        const int count = 40;
        // The two senders run side by side, but each awaits its answer before raising the next
        // event. Order within one sender is therefore defined, while the mixing of the two is not.
        await Task.WhenAll(players.Take(2).Select(async sender =>
        {
            for (var n = 0; n < count; n++)
            {
                // The three payload forms take turns: text, number, none. For example n = 4 gives
                // 4 % 3 = 1, so code 172 with Number 4. AssertInSenderOrder has the same pattern
                // and must change with this one.
                var request = (n % 3) switch
                {
                    0 => new RaiseEventRequest { Code = 50, Text = $"{n};{sender.Actor}" },
                    1 => new RaiseEventRequest { Code = 172, Number = n },
                    _ => new RaiseEventRequest { Code = 171 },
                };
                Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(sender.Client, RoomHubMethods.RaiseEvent, request)).Error);
            }
        }));
        // The marker is raised only after both senders have had their last answer, so it closes
        // the stream for them. Code 179 is used by no sender above.
        var marker = players[2];
        Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(marker.Client, RoomHubMethods.RaiseEvent, new RaiseEventRequest { Code = 179, Number = 0 })).Error);

        // Each sender's own events never come back: until the marker it hears only the other sender.
        for (var me = 0; me < 2; me++)
        {
            // 1 - me turns 0 into 1 and 1 into 0, the index of the other sender.
            var other = players[1 - me].Actor;
            var heard = new List<RoomEventMessage>();
            RoomEventMessage message;
            // Reading up to the marker instead of a fixed number lets a surplus event or an echo
            // of the player's own end up in heard, where the checks below catch it. The marker
            // itself is not added.
            while ((message = await players[me].Client.Events.NextAsync()).Code != 179)
            {
                heard.Add(message);
            }
            Assert.Equal(marker.Actor, message.Sender);
            Assert.All(heard, m => Assert.Equal(other, m.Sender));
            AssertInSenderOrder(heard, count);
        }

        var third = new List<RoomEventMessage>();
        // The third player hears both senders, 2 * 40 = 80 events in whatever mix. It raised the
        // marker itself and does not get it back, so it must read by count.
        for (var i = 0; i < 2 * count; i++)
        {
            third.Add(await marker.Client.Events.NextAsync());
        }
        foreach (var sender in players.Take(2))
        {
            AssertInSenderOrder(third.Where(m => m.Sender == sender.Actor).ToList(), count);
        }
        Assert.False(outsider.Events.TryTake(out _));
    }

    /// <summary>
    /// Expects one sender's messages alone, since position n in the list is compared with that
    /// sender's n-th event. Index 3 must be code 50 with text "3;" and the actor number, and index
    /// 5 must be code 171 with no payload.
    /// </summary>
    private static void AssertInSenderOrder(List<RoomEventMessage> messages, int count)
    {
        // Comes before the loop so that a missing event fails as a wrong count instead of an index
        // out of range, and an extra one does not pass unseen.
        Assert.Equal(count, messages.Count);
        for (var n = 0; n < count; n++)
        {
            var message = messages[n];
            switch (n % 3)
            {
                case 0:
                    // The cast gives the bare null a type, without which the expected tuple would
                    // have none to compare with the actual one.
                    Assert.Equal((50, (int?)null), (message.Code, message.Number));
                    Assert.Equal($"{n};{message.Sender}", message.Text);
                    break;
                case 1:
                    Assert.Equal((172, (int?)n, (string?)null), (message.Code, message.Number, message.Text));
                    break;
                default:
                    Assert.Equal((171, (int?)null, (string?)null), (message.Code, message.Number, message.Text));
                    break;
            }
        }
    }

    /// <summary>
    /// Each case breaks one rule: a reserved code, 1025 characters of text, or a number and a text
    /// together.
    /// </summary>
    public static TheoryData<string, RaiseEventRequest, ErrorCode> BadEvents => new()
    {
        { "reserved code", new RaiseEventRequest { Code = 200 }, ErrorCode.ReservedEventCode },
        { "oversized text", new RaiseEventRequest { Code = 175, Text = new string('x', 1025) }, ErrorCode.PayloadTooLarge },
        { "two payloads", new RaiseEventRequest { Code = 172, Number = 1, Text = "1" }, ErrorCode.InvalidParams },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public async Task Malformed_events_are_refused_and_not_relayed(string name, RaiseEventRequest request, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var tag = Guid.NewGuid().ToString("N");
        var sender = await ConnectAsync();
        var receiver = await ConnectAsync();
        await Invoke<RoomResult>(sender, RoomHubMethods.CreateRoom, RelayRoom(tag, 2));
        await Invoke<RoomResult>(receiver, RoomHubMethods.JoinRandomRoom, RelaySearch(tag));

        Assert.Equal(expected, (await Invoke<HubResult>(sender, RoomHubMethods.RaiseEvent, request)).Error);
        // A good event follows the bad one from the same sender. If the receiver's first event is
        // this one, the refused event was not relayed, and there is no need to wait for silence.
        await Invoke<HubResult>(sender, RoomHubMethods.RaiseEvent, new RaiseEventRequest { Code = 179, Number = 0 });
        Assert.Equal(179, (await receiver.Events.NextAsync()).Code);
    }

    /// <summary>
    /// Each request carries one defect. Range(0, 17) yields the keys p0 to p16, seventeen
    /// properties with valid names, so that only their number can be at fault.
    /// </summary>
    public static TheoryData<string, CreateRoomRequest, ErrorCode> BadRooms => new()
    {
        { "no seats", new CreateRoomRequest { MaxPlayers = 0 }, ErrorCode.InvalidMaxPlayers },
        { "too many seats", new CreateRoomRequest { MaxPlayers = 17 }, ErrorCode.InvalidMaxPlayers },
        { "bad name", new CreateRoomRequest { Name = "a b", MaxPlayers = 2 }, ErrorCode.InvalidRoomName },
        { "long value", new CreateRoomRequest { MaxPlayers = 2, Properties = new() { ["bt"] = PropertyValue.Of(new string('1', 2049)) } }, ErrorCode.InvalidProperties },
        { "bad key", new CreateRoomRequest { MaxPlayers = 2, Properties = new() { ["a;b"] = PropertyValue.Of(1) } }, ErrorCode.InvalidProperties },
        { "many properties", new CreateRoomRequest { MaxPlayers = 2, Properties = Enumerable.Range(0, 17).ToDictionary(i => "p" + i, PropertyValue.Of) }, ErrorCode.InvalidProperties },
    };

    [Theory]
    [MemberData(nameof(BadRooms))]
    public async Task Malformed_rooms_are_refused_and_the_client_stays_outside(string name, CreateRoomRequest request, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var client = await ConnectAsync();
        Assert.Equal(expected, (await Invoke<RoomResult>(client, RoomHubMethods.CreateRoom, request)).Error);
        // Being told NotInRoom on leaving proves that the refused create did not seat the client
        // anywhere.
        Assert.Equal(ErrorCode.NotInRoom, (await Invoke<HubResult>(client, RoomHubMethods.LeaveRoom)).Error);
    }

    /// <summary>
    /// Sends 400 events one after another without a pause. Where the limit sets in is left open:
    /// the first must succeed and at least one must be limited.
    /// </summary>
    [Fact]
    public async Task A_connection_that_floods_events_is_limited_without_being_dropped()
    {
        var client = await ConnectAsync();
        await Invoke<RoomResult>(client, RoomHubMethods.CreateRoom, RelayRoom(Guid.NewGuid().ToString("N"), 2));
        var results = new List<ErrorCode>();
        for (var i = 0; i < 400; i++)
        {
            results.Add((await Invoke<HubResult>(client, RoomHubMethods.RaiseEvent, new RaiseEventRequest { Code = 50 })).Error);
        }
        Assert.Contains(ErrorCode.RateLimited, results);
        Assert.Equal(ErrorCode.Success, results[0]);
        // The limit is an error in the answer to the call, so the connection must still be up
        // after the whole flood.
        Assert.Equal(HubConnectionState.Connected, client.Hub.State);
    }

    /// <summary>
    /// Each attempt has one thing wrong: first a forged token with a good version, then a good
    /// token with a version that holds a space, written as %20.
    /// </summary>
    [Fact]
    public async Task Connections_without_a_valid_token_or_version_are_turned_away()
    {
        var player = await fixture.GuestAsync();
        var forged = fixture.Hub(Protocol.Hubs.HubPaths.Rooms, "t1.forged.0.sig", "version=1.4");
        // Added before starting, because the start is expected to throw and the hub must still be
        // disposed.
        _connections.Add(forged);
        await Assert.ThrowsAsync<HttpRequestException>(() => forged.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel));

        // A bad version is refused before the upgrade, so the answer cannot be lost with the socket.
        var noVersion = fixture.Hub(Protocol.Hubs.HubPaths.Rooms, await player.RealtimeTokenAsync(), "version=bad%20version");
        _connections.Add(noVersion);
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => noVersion.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, refused.StatusCode);
    }

    /// <summary>
    /// xUnit calls this after the test, passed or failed. Hubs that were stopped or never got
    /// started are in the list too, and disposing them is allowed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        foreach (var connection in _connections)
        {
            await connection.DisposeAsync();
        }
    }
}
