/*
 * Wraps one SignalR connection to the room hub for a newly made guest account. ConnectAsync is the
 * only way in: it creates the guest, builds the connection, starts it and joins the lobby before
 * handing the client out. From then on a test sends calls through Invoke and awaits what the hub
 * pushes in the inboxes, one for each kind of notification. The caller owns the client and must
 * dispose it to close the connection.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Server.Tests.Support;

/// <summary>A fresh guest on the room hub, in the lobby, hearing every room notification.</summary>
public sealed class RoomClient : IAsyncDisposable
{
    /// <summary>
    /// Runs before the connection starts, so every handler is registered by the time the hub can
    /// send its first notification.
    /// </summary>
    private RoomClient(HubConnection hub, Player player)
    {
        Hub = hub;
        Player = player;
        Entered = new Inbox<PlayerInfo>(hub, nameof(IRoomHubClient.PlayerEntered));
        Left = new Inbox<PlayerInfo>(hub, nameof(IRoomHubClient.PlayerLeft));
        Master = new Inbox<PlayerInfo>(hub, nameof(IRoomHubClient.MasterClientSwitched));
        Events = new Inbox<RoomEventMessage>(hub, nameof(IRoomHubClient.EventReceived));
        OnMaster = new Inbox<MasterInfo>(hub, nameof(IRoomHubClient.ConnectedToMaster));
        Properties = new Inbox<Dictionary<string, PropertyValue>>(hub, nameof(IRoomHubClient.RoomPropertiesChanged));
        Flags = new Inbox<RoomFlags>(hub, nameof(IRoomHubClient.RoomFlagsChanged));
        Ended = new Inbox<MatchResultMessage>(hub, nameof(IRoomHubClient.MatchEnded));
    }

    public HubConnection Hub { get; }
    public Player Player { get; }
    public string AccountId => Player.AccountId;
    public Inbox<PlayerInfo> Entered { get; }
    public Inbox<PlayerInfo> Left { get; }
    public Inbox<PlayerInfo> Master { get; }
    public Inbox<RoomEventMessage> Events { get; }
    public Inbox<MasterInfo> OnMaster { get; }
    public Inbox<Dictionary<string, PropertyValue>> Properties { get; }
    public Inbox<RoomFlags> Flags { get; }
    public Inbox<MatchResultMessage> Ended { get; }

    public static async Task<RoomClient> ConnectAsync(ServerFixture server, string version = "1.4")
    {
        var player = await server.GuestAsync();
        var client = new RoomClient(await player.RoomsAsync(version), player);
        try
        {
            await client.Hub.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
            // The greeting sent on connecting is consumed here, so OnMaster holds only later ones
            // for the test.
            var master = await client.OnMaster.NextAsync();
            Assert.Equal(player.AccountId, master.Nickname);
            Assert.Equal(ErrorCode.Success, (await client.Invoke<HubResult>(RoomHubMethods.JoinLobby)).Error);
            return client;
        }
        catch
        {
            // The caller never receives a client that failed to get this far, so its connection
            // has to be closed here.
            await client.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// WaitAsync bounds the wait, so an unanswered call fails with a TimeoutException after
    /// ServerFixture.Timeout, 15 seconds, instead of hanging the test.
    /// </summary>
    public Task<T> Invoke<T>(string method, params object?[] args) =>
        Hub.InvokeCoreAsync<T>(method, args, ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

    public ValueTask DisposeAsync() => Hub.DisposeAsync();
}
