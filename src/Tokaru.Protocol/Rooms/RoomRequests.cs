namespace Tokaru.Protocol.Rooms;

/// <summary>Create a room. A null name lets the server choose one.</summary>
public sealed class CreateRoomRequest
{
    public string? Name { get; set; }
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public Dictionary<string, PropertyValue> Properties { get; set; } = [];
    /// <summary>The property keys the lobby's room list shows; a key may be listed without a value.</summary>
    public List<string> LobbyProperties { get; set; } = [];
}

/// <summary>Join any open room whose properties equal the expected ones. MaxPlayers 0 means any size.</summary>
public sealed class JoinRandomRequest
{
    public Dictionary<string, PropertyValue> ExpectedProperties { get; set; } = [];
    public int MaxPlayers { get; set; }
}

public sealed class JoinRoomRequest
{
    public string Name { get; set; } = "";
}

/// <summary>Change the open and visible flags; a null leaves that flag as it is.</summary>
public sealed class SetRoomFlagsRequest
{
    public bool? IsOpen { get; set; }
    public bool? IsVisible { get; set; }
}

/// <summary>Set room properties; a value with neither number nor text removes the key.</summary>
public sealed class SetRoomPropertiesRequest
{
    public Dictionary<string, PropertyValue> Properties { get; set; } = [];
}

/// <summary>An event for the other players of the room. The payload is null, a number or a text.</summary>
public sealed class RaiseEventRequest
{
    public byte Code { get; set; }
    public int? Number { get; set; }
    public string? Text { get; set; }
}
