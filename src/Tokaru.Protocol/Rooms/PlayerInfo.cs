namespace Tokaru.Protocol.Rooms;

/// <summary>A player in a room: the nickname is always the account id, set by the server.</summary>
public sealed class PlayerInfo
{
    public int ActorNumber { get; set; }
    public string Nickname { get; set; } = "";
}
