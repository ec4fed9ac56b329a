namespace Tokaru.Net.Rooms;

/// <summary>A player in a room. The nickname is the player's account id, set by the server.</summary>
public sealed record RoomPlayer(int ActorNumber, string Nickname);
