using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Bench;

/// <summary>A load player making or joining a room by name; a refusal ends the run, as nothing of it could be measured.</summary>
internal static class RoomEntry
{
    public static async Task<RoomState> CreateAsync(HubConnection connection, string name, int seats, Dictionary<string, PropertyValue> properties, CancellationToken ct) =>
        Entered(await connection.InvokeAsync<RoomResult>(RoomHubMethods.CreateRoom,
            new CreateRoomRequest { Name = name, MaxPlayers = seats, IsVisible = false, Properties = properties }, ct), name);

    public static async Task<RoomState> JoinAsync(HubConnection connection, string name, CancellationToken ct) =>
        Entered(await connection.InvokeAsync<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = name }, ct), name);

    private static RoomState Entered(RoomResult result, string name) =>
        result.Error == ErrorCode.Success && result.Room is { } room
            ? room
            : throw new InvalidOperationException($"The room service refused room {name}: {result.Error} {result.Message}");
}
