/*
 * Sets up one player for the room tests and drives that player's main loop while a test waits.
 * InLobby logs in, connects and joins the default lobby in that order, waiting for each connection
 * state before the next request. The waits go through MainLoop and step this instance alone, so
 * other devices stand still meanwhile.
 */
using Tokaru.Net.Rooms;

namespace Tokaru.Net.Tests.Support;

/// <summary>A logged-in game instance whose room client is in the default lobby, with its notifications recorded.</summary>
public sealed class RoomPlayerDevice : IAsyncDisposable
{
    private RoomPlayerDevice(GameInstance instance)
    {
        Instance = instance;
        // The recorder subscribes before login and connect, so notifications from the connection
        // itself are already in its lines.
        Seen = new RoomRecorder(instance.Rooms);
    }

    public GameInstance Instance { get; }
    public RoomRecorder Seen { get; }
    public RoomClient Rooms => Instance.Rooms;
    public string AccountId => Instance.AccountId;

    public static RoomPlayerDevice InLobby(Uri server, string gameVersion = "1.4")
    {
        var device = new RoomPlayerDevice(new GameInstance(server, gameVersion));
        device.Instance.LoginAsGuest();
        Assert.True(device.Rooms.Connect(device.Instance.RealtimeToken()));
        device.Until(() => device.Rooms.State == RoomConnectionState.OnMaster, "the master server");
        Assert.Equal(device.AccountId, device.Rooms.Nickname);
        Assert.True(device.Rooms.JoinLobby());
        device.Until(() => device.Rooms.IsInLobby, "the lobby");
        return device;
    }

    public void Until(Func<bool> condition, string what) => MainLoop.Until(condition, what, Instance);

    /// <summary>
    /// Counts from the creation of the device, not from this call: a line seen once before needs
    /// times = 2 to wait for its next occurrence.
    /// </summary>
    public void UntilSeen(string line, int times = 1) => Until(() => Seen.Count(line) >= times, $"'{line}' x{times} on {AccountId}");

    public ValueTask DisposeAsync() => Instance.DisposeAsync();
}
