namespace Tokaru.Protocol.Rooms;

/// <summary>The answer of create, join and join-random: the room on success, a code otherwise.</summary>
public sealed class RoomResult
{
    public ErrorCode Error { get; set; }
    public string? Message { get; set; }
    public RoomState? Room { get; set; }
}

public sealed class RoomListEntry
{
    public string Name { get; set; } = "";
    public int PlayerCount { get; set; }
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; }
    /// <summary>Only the lobby-listed properties, and only those that have a value.</summary>
    public Dictionary<string, PropertyValue> Properties { get; set; } = [];
}

public sealed class RoomListResult
{
    public ErrorCode Error { get; set; }
    public List<RoomListEntry> Rooms { get; set; } = [];
}

/// <summary>Sent once after connecting: the client is on the master server of its game version.</summary>
public sealed class MasterInfo
{
    public string Nickname { get; set; } = "";
    public string GameVersion { get; set; } = "";
}

/// <summary>An event as another player raised it; Sender is that player's actor number.</summary>
public sealed class RoomEventMessage
{
    public byte Code { get; set; }
    public int? Number { get; set; }
    public string? Text { get; set; }
    public int Sender { get; set; }
}

public sealed class RoomFlags
{
    public bool IsOpen { get; set; }
    public bool IsVisible { get; set; }
}
