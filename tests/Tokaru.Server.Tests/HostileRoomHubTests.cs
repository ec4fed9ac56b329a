using System.Globalization;
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Hubs;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>What a modified client may call on the room hub, and the answer each must get.</summary>
public sealed class HostileRoomHubTests(SqliteServer fixture) : IAsyncDisposable
{
    private const int AccountMisses = 5;
    private readonly List<IAsyncDisposable> _open = [];

    private async Task<RoomClient> ConnectAsync(ServerFixture? server = null)
    {
        var client = await RoomClient.ConnectAsync(server ?? fixture);
        _open.Add(client);
        return client;
    }

    private static string NewCode() => Random.Shared.Next(10_000_000, 99_999_999).ToString(CultureInfo.InvariantCulture);

    private static CreateRoomRequest PrivateRoom(string code) => new()
    {
        Name = code,
        MaxPlayers = MatchTerms.PrivateRoomSeats,
        Properties = new() { ["pc"] = PropertyValue.Of(500), ["pm"] = PropertyValue.Of((int)MyGameMode.Quick) },
        LobbyProperties = ["pc", "pm"],
    };

    private static CreateRoomRequest PublicRoom(string tag) => new()
    {
        MaxPlayers = 4,
        Properties = new() { ["m"] = PropertyValue.Of("ClassicFourPlayer500"), ["t"] = PropertyValue.Of(tag) },
        LobbyProperties = ["m", "t"],
    };

    private sealed record Hostile(string Method, object?[] Args, ErrorCode Expected);

    private static readonly Dictionary<string, Hostile> Calls = new()
    {
        ["join without a request"] = new(RoomHubMethods.JoinRoom, [null], ErrorCode.GameDoesNotExist),
        ["join a name no room may have"] = new(RoomHubMethods.JoinRoom, [new JoinRoomRequest { Name = "../../etc" }], ErrorCode.GameDoesNotExist),
        ["join a code nobody made"] = new(RoomHubMethods.JoinRoom, [new JoinRoomRequest { Name = "00000001" }], ErrorCode.GameDoesNotExist),
        ["random join for private terms"] = new(RoomHubMethods.JoinRandomRoom,
            [new JoinRandomRequest { ExpectedProperties = new() { ["pc"] = PropertyValue.Of(500), ["pm"] = PropertyValue.Of((int)MyGameMode.Quick) } }],
            ErrorCode.NoRandomMatchFound),
        ["random join without a request"] = new(RoomHubMethods.JoinRandomRoom, [null], ErrorCode.InvalidMaxPlayers),
        ["a public key with the wrong seats"] = new(RoomHubMethods.CreateRoom,
            [new CreateRoomRequest { MaxPlayers = 16, Properties = new() { ["m"] = PropertyValue.Of("ClassicTwoPlayer500") } }], ErrorCode.InvalidMatchTerms),
        ["a room name with a path in it"] = new(RoomHubMethods.CreateRoom, [new CreateRoomRequest { Name = "a/b", MaxPlayers = 2 }], ErrorCode.InvalidRoomName),
        ["an event outside a room"] = new(RoomHubMethods.RaiseEvent, [new RaiseEventRequest { Code = 1 }], ErrorCode.NotInRoom),
        ["a throw outside a room"] = new(RoomHubMethods.ThrowDice, [new ThrowDiceRequest { Seat = 0 }], ErrorCode.NotInRoom),
        ["properties outside a room"] = new(RoomHubMethods.SetRoomProperties, [null], ErrorCode.NotInRoom),
    };

    public static TheoryData<string> Names => [.. Calls.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Hostile_calls_are_refused_and_the_connection_goes_on(string name)
    {
        // A private room of these very terms exists, so a random join that reached it would succeed.
        var owner = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await owner.Invoke<RoomResult>(RoomHubMethods.CreateRoom, PrivateRoom(NewCode()))).Error);
        var hostile = Calls[name];
        var caller = await ConnectAsync();

        var answer = hostile.Method is RoomHubMethods.JoinRoom or RoomHubMethods.JoinRandomRoom or RoomHubMethods.CreateRoom
            ? (await caller.Invoke<RoomResult>(hostile.Method, hostile.Args)).Error
            : (await caller.Invoke<HubResult>(hostile.Method, hostile.Args)).Error;

        Assert.Equal(hostile.Expected, answer);
        Assert.Equal(ErrorCode.Success, (await caller.Invoke<HubResult>(RoomHubMethods.JoinLobby)).Error);
    }

    [Fact]
    public async Task Private_rooms_are_not_listed_and_are_found_by_their_exact_code_only()
    {
        var code = NewCode();
        var owner = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await owner.Invoke<RoomResult>(RoomHubMethods.CreateRoom, PrivateRoom(code))).Error);
        var friend = await ConnectAsync();

        var all = await friend.Invoke<RoomListResult>(RoomHubMethods.GetRoomList, [null]);
        var exact = await friend.Invoke<RoomListResult>(RoomHubMethods.GetRoomList, code);

        Assert.Equal(ErrorCode.Success, all.Error);
        Assert.DoesNotContain(all.Rooms, r => r.Name == code);
        Assert.Equal(500, Assert.Single(exact.Rooms).Properties["pc"].Number);
        Assert.Equal(ErrorCode.Success, (await friend.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);
    }

    [Fact]
    public async Task Guessing_codes_is_cut_off_for_the_account_even_at_the_right_code()
    {
        var code = NewCode();
        var owner = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await owner.Invoke<RoomResult>(RoomHubMethods.CreateRoom, PrivateRoom(code))).Error);
        var guesser = await ConnectAsync();
        for (var i = 0; i < AccountMisses; i++)
        {
            var miss = i % 2 == 0
                ? (await guesser.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = "1" + i.ToString("D7", CultureInfo.InvariantCulture) })).Error
                : (await guesser.Invoke<RoomListResult>(RoomHubMethods.GetRoomList, "2" + i.ToString("D7", CultureInfo.InvariantCulture))).Rooms.Count == 0
                    ? ErrorCode.GameDoesNotExist : ErrorCode.Success;
            Assert.Equal(ErrorCode.GameDoesNotExist, miss);
        }

        var hit = await guesser.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code });
        var look = await guesser.Invoke<RoomListResult>(RoomHubMethods.GetRoomList, code);
        // A second connection of the same account is held back too.
        var sameAccount = await StartAsync(guesser.Player);
        var fromThere = await sameAccount.InvokeAsync<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code }, ServerFixture.Cancel);

        Assert.Equal(ErrorCode.RateLimited, hit.Error);
        Assert.Null(hit.Room);
        Assert.Equal(ErrorCode.RateLimited, look.Error);
        Assert.Empty(look.Rooms);
        Assert.Equal(ErrorCode.RateLimited, fromThere.Error);
        // The friend who was given the code joins as ever.
        var friend = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await friend.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);
    }

    [Fact]
    public async Task Guessing_from_many_accounts_of_one_address_is_cut_off_for_the_address()
    {
        await using var server = new ShippedLimitsServer();
        await server.InitializeAsync();
        var code = NewCode();
        var owner = await ConnectAsync(server);
        Assert.Equal(ErrorCode.Success, (await owner.Invoke<RoomResult>(RoomHubMethods.CreateRoom, PrivateRoom(code))).Error);
        // The server allows 8 misses an address: two accounts of four misses each, under their own limit.
        for (var account = 0; account < 2; account++)
        {
            var guesser = await ConnectAsync(server);
            for (var i = 0; i < 4; i++)
            {
                var name = account.ToString(CultureInfo.InvariantCulture) + i.ToString("D7", CultureInfo.InvariantCulture);
                Assert.Equal(ErrorCode.GameDoesNotExist, (await guesser.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = name })).Error);
            }
        }

        var fresh = await ConnectAsync(server);

        Assert.Equal(ErrorCode.RateLimited, (await fresh.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = code })).Error);
    }

    [Fact]
    public async Task A_random_join_picks_among_all_fitting_rooms_not_always_the_oldest()
    {
        var tag = Guid.NewGuid().ToString("N");
        var rooms = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 3; i++)
        {
            var creator = await ConnectAsync();
            rooms.Add((await creator.Invoke<RoomResult>(RoomHubMethods.CreateRoom, PublicRoom(tag))).Room!.Name);
        }
        var search = new JoinRandomRequest { MaxPlayers = 4, ExpectedProperties = new() { ["m"] = PropertyValue.Of("ClassicFourPlayer500"), ["t"] = PropertyValue.Of(tag) } };
        var chosen = new HashSet<string>(StringComparer.Ordinal);

        // 24 joins: all in one room has a chance of 3 in 3^24 when each join picks at random.
        for (var joiner = 0; joiner < 6; joiner++)
        {
            var client = await ConnectAsync();
            for (var i = 0; i < 4; i++)
            {
                var joined = await client.Invoke<RoomResult>(RoomHubMethods.JoinRandomRoom, search);
                Assert.Equal(ErrorCode.Success, joined.Error);
                chosen.Add(joined.Room!.Name);
                Assert.Equal(ErrorCode.Success, (await client.Invoke<HubResult>(RoomHubMethods.LeaveRoom)).Error);
                await client.OnMaster.NextAsync();
            }
        }

        Assert.Subset(rooms, chosen);
        Assert.True(chosen.Count > 1, "every random join went to the same room");
    }

    [Fact]
    public async Task One_account_cannot_fill_the_server_or_hold_more_than_three_rooms()
    {
        var player = await fixture.GuestAsync();
        var held = new List<HubConnection>();
        for (var i = 0; i < 3; i++)
        {
            var connection = await StartAsync(player);
            Assert.Equal(ErrorCode.Success, (await connection.InvokeAsync<RoomResult>(RoomHubMethods.CreateRoom, PrivateRoom(NewCode()), ServerFixture.Cancel)).Error);
            held.Add(connection);
        }

        var failure = await Assert.ThrowsAnyAsync<Exception>(() => StartAsync(player));
        // The other hub counts its own connections.
        var chat = await player.ChatAsync();
        _open.Add(chat);
        await chat.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

        Assert.Contains("429", failure.Message);
        Assert.All(held, c => Assert.Equal(HubConnectionState.Connected, c.State));
        // Once one closes, the account may open another.
        await held[0].DisposeAsync();
        await WaitUntil(async () =>
        {
            try
            {
                await StartAsync(player);
                return true;
            }
            catch (Exception e) when (e.Message.Contains("429", StringComparison.Ordinal))
            {
                return false;
            }
        });
    }

    /// <summary>One more room hub connection of the player's account, started.</summary>
    private async Task<HubConnection> StartAsync(Player player)
    {
        var connection = await player.RoomsAsync();
        _open.Add(connection);
        await connection.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        return connection;
    }

    private static async Task WaitUntil(Func<Task<bool>> condition)
    {
        var deadline = DateTime.UtcNow + ServerFixture.Timeout;
        while (!await condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            await Task.Delay(100, ServerFixture.Cancel);
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var open in _open)
        {
            await open.DisposeAsync();
        }
    }
}
