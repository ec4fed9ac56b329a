using Tokaru.Game.Platform;

namespace Tokaru.Net.Rooms;

/// <summary>The room the match screen plays in, as the game sees it, over the realtime client.</summary>
public sealed class RoomService : IRoomService, IDisposable
{
    private readonly RoomClient client;

    public RoomService(RoomClient client)
    {
        this.client = client;
        client.PlayerLeft += OnPlayerLeft;
        client.EventReceived += OnEventReceived;
    }

    public string NickName => client.Nickname ?? "";

    public IReadOnlyList<string> PlayerNickNames =>
        client.CurrentRoom is { } room ? [.. room.Players.Select(p => p.Nickname)] : [];

    /// <summary>
    /// Kept for the game to read. On the desktop the connection keeps its heartbeat from its own
    /// thread while the window is in the background, so there is nothing to stretch.
    /// </summary>
    public float KeepAliveInBackground { get; set; }

    public event Action<string>? PlayerLeftRoom;

    public event Action<RoomEvent, string>? EventReceived;

    public void RaiseEvent(byte code, object? content)
    {
        RoomEvent.ThrowIfNotContent(content);
        client.RaiseEvent(code, content switch
        {
            int number => RoomValue.Of(number),
            string text => RoomValue.Of(text),
            _ => RoomValue.None,
        });
    }

    public void LeaveRoom() => client.LeaveRoom();

    public void Dispose()
    {
        client.PlayerLeft -= OnPlayerLeft;
        client.EventReceived -= OnEventReceived;
    }

    private void OnPlayerLeft(RoomPlayer player) => PlayerLeftRoom?.Invoke(player.Nickname);

    private void OnEventReceived(ReceivedRoomEvent received)
    {
        object? content = received.Content.Number is { } number ? number : received.Content.Text;
        EventReceived?.Invoke(new RoomEvent(received.Code, content), received.Sender.Nickname);
    }
}
