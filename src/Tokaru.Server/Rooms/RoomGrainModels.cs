using Tokaru.Protocol;

namespace Tokaru.Server.Rooms;

// Grain-side copies of the wire types: grains exchange Orleans-serialisable records, the hub maps
// them to the protocol, so neither side drags the other's serializer along.

[GenerateSerializer, Immutable]
public sealed record GrainValue(int? Number, string? Text);

[GenerateSerializer, Immutable]
public sealed record RoomMember(string ConnectionId, string AccountId);

[GenerateSerializer, Immutable]
public sealed record RoomPlayer(int ActorNumber, string AccountId);

[GenerateSerializer, Immutable]
public sealed record RoomSettings(int MaxPlayers, bool IsOpen, bool IsVisible, Dictionary<string, GrainValue> Properties, string[] LobbyKeys);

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

[GenerateSerializer, Immutable]
public sealed record RoomJoin(ErrorCode Error, RoomSnapshot? Room);

/// <summary>What the lobby knows of a room: enough to list it and to match a random join.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyRoom(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, bool IsVisible, Dictionary<string, GrainValue> Listed);
