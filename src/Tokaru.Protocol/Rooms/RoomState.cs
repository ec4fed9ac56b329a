namespace Tokaru.Protocol.Rooms;

/// <summary>What a client knows about the room it is in, sent when it creates or joins one.</summary>
public sealed class RoomState
{
    public string Name { get; set; } = "";
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; }
    public bool IsVisible { get; set; }
    public Dictionary<string, PropertyValue> Properties { get; set; } = [];
    public List<string> LobbyProperties { get; set; } = [];
    public List<PlayerInfo> Players { get; set; } = [];
    public int MasterActorNumber { get; set; }
    /// <summary>The receiving client's own actor number in this room.</summary>
    public int LocalActorNumber { get; set; }
}
