namespace Tokaru.Server.Rooms;

/// <summary>The default lobby of one game version (the key): the room list and random matching.</summary>
public interface ILobbyGrain : IGrainWithStringKey
{
    Task Publish(LobbyRoom room);

    Task Remove(string roomName);

    /// <summary>A room to try for a random join, or null; the lobby counts the seat as taken until the room reports back.</summary>
    Task<string?> FindRandom(Dictionary<string, GrainValue> expected, int maxPlayers, string[] exclude);

    Task<LobbyRoom[]> List(string? nameFilter, int max);
}
