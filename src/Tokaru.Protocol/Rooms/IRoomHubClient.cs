namespace Tokaru.Protocol.Rooms;

/// <summary>
/// What the room hub sends to a client. A client registers handlers under these method names
/// (nameof of each member).
/// </summary>
public interface IRoomHubClient
{
    Task ConnectedToMaster(MasterInfo info);
    Task PlayerEntered(PlayerInfo player);
    Task PlayerLeft(PlayerInfo player);
    Task MasterClientSwitched(PlayerInfo newMaster);
    Task RoomPropertiesChanged(Dictionary<string, PropertyValue> changed);
    Task RoomFlagsChanged(RoomFlags flags);
    Task EventReceived(RoomEventMessage message);
    /// <summary>The referee refused an event or a throw this client sent.</summary>
    Task EventRefused(EventRefusal refusal);
    /// <summary>The refereed match of this room is over: places, XP and the dice seed.</summary>
    Task MatchEnded(MatchResultMessage result);
    /// <summary>The server is about to close this connection, with the reason.</summary>
    Task Closing(HubResult reason);
}
