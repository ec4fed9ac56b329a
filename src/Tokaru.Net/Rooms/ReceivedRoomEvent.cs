namespace Tokaru.Net.Rooms;

/// <summary>An event another player of the room raised.</summary>
public sealed record ReceivedRoomEvent(byte Code, RoomValue Content, RoomPlayer Sender);
