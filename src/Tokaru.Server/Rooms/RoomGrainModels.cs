using Tokaru.Protocol;
using Tokaru.Rules;

namespace Tokaru.Server.Rooms;

// Grain-side copies of the wire types: grains exchange Orleans-serialisable records, the hub maps
// them to the protocol, so neither side drags the other's serializer along.

[GenerateSerializer, Immutable]
public sealed record GrainValue(int? Number, string? Text);

[GenerateSerializer, Immutable]
public sealed record RoomMember(string ConnectionId, string AccountId);

[GenerateSerializer, Immutable]
public sealed record RoomPlayer(int ActorNumber, string AccountId);

/// <summary>A room to make; <paramref name="Match"/> is null for a plain relay room.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomSettings(int MaxPlayers, bool IsOpen, bool IsVisible, Dictionary<string, GrainValue> Properties, string[] LobbyKeys, RoomMatch? Match);

/// <summary>The terms of a match room as its creation properties said them ("m", or "pc" and "pm").</summary>
[GenerateSerializer, Immutable]
public sealed record RoomMatch(MyGameMode Mode, int Seats, int Bet, bool IsPrivate);

[GenerateSerializer, Immutable]
public sealed record RoomSnapshot(
    string Name,
    int MaxPlayers,
    bool IsOpen,
    bool IsVisible,
    Dictionary<string, GrainValue> Properties,
    string[] LobbyKeys,
    RoomPlayer[] Players,
    int MasterActorNumber,
    int LocalActorNumber);

/// <summary>The answer to a room call that may be refused with a reason of the referee's.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomCall(ErrorCode Error, string? Message)
{
    public static RoomCall Success { get; } = new(ErrorCode.Success, null);
}

[GenerateSerializer, Immutable]
public sealed record RoomJoin(ErrorCode Error, RoomSnapshot? Room);

/// <summary>
/// What the lobby knows of a room: enough to list it and to match a random join. A private room is
/// found only by its exact name, never in a list or by a random join.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record LobbyRoom(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, bool IsVisible, Dictionary<string, GrainValue> Listed, bool IsPrivate);
