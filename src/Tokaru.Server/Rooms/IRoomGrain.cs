using Tokaru.Protocol;

namespace Tokaru.Server.Rooms;

/// <summary>One room of one game version; the key is "version|name".</summary>
public interface IRoomGrain : IGrainWithStringKey
{
    Task<RoomJoin> Create(RoomMember member, RoomSettings settings);

    /// <summary>Joins; with expected properties (a random join) the room must still match them.</summary>
    Task<RoomJoin> Join(RoomMember member, Dictionary<string, GrainValue>? expected, int expectedMaxPlayers);

    Task Leave(string connectionId);

    Task<ErrorCode> SetFlags(string connectionId, bool? isOpen, bool? isVisible);

    /// <summary>A value with neither number nor text removes the key.</summary>
    Task<ErrorCode> SetProperties(string connectionId, Dictionary<string, GrainValue> changes);

    Task<ErrorCode> RaiseEvent(string connectionId, byte code, int? number, string? text);
}

public static class RoomKeys
{
    public static string For(string gameVersion, string roomName) => gameVersion + "|" + roomName;
}
