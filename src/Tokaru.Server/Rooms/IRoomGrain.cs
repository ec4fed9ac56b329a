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

    /// <summary>An event for the other players; in a match room the referee checks a match's steps first.</summary>
    Task<RoomCall> RaiseEvent(string connectionId, byte code, int? number, string? text);

    /// <summary>The seat holding the turn asks for its throw; every player hears it as event 50.</summary>
    Task<RoomCall> ThrowDice(string connectionId, int seat, bool rethrow);
}

public static class RoomKeys
{
    public static string For(string gameVersion, string roomName) => gameVersion + "|" + roomName;
}
