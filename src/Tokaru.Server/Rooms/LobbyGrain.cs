namespace Tokaru.Server.Rooms;

/// <summary>
/// The room list of one game version. Rooms report every change here. A random join picks at
/// random among the fitting rooms: were it always the oldest, whoever keeps a few rooms open
/// early would receive every random joiner of that key. Private rooms are found by exact name only.
/// </summary>
internal sealed class LobbyGrain : Grain, ILobbyGrain
{
    private sealed class Entry(LobbyRoom room, long order)
    {
        public LobbyRoom Room { get; set; } = room;
        public long Order { get; } = order;
        /// <summary>Seats handed out to random joiners the room has not confirmed yet.</summary>
        public int Pending { get; set; }
    }

    private readonly Dictionary<string, Entry> _rooms = new(StringComparer.Ordinal);
    private long _order;

    public Task Publish(LobbyRoom room)
    {
        if (_rooms.TryGetValue(room.Name, out var entry))
        {
            // The entry and its Order stay, so an update does not cost the room its place in line.
            entry.Room = room;
            entry.Pending = 0;
        }
        else
        {
            _rooms[room.Name] = new Entry(room, _order++);
        }
        return Task.CompletedTask;
    }

    public Task Remove(string roomName)
    {
        _rooms.Remove(roomName);
        return Task.CompletedTask;
    }

    public Task<string?> FindRandom(Dictionary<string, GrainValue> expected, int maxPlayers, string[] exclude)
    {
        Entry? chosen = null;
        var fitting = 0;
        foreach (var entry in _rooms.Values)
        {
            var room = entry.Room;
            if (!room.IsOpen || !room.IsVisible || room.IsPrivate
                || (room.MaxPlayers > 0 && room.PlayerCount + entry.Pending >= room.MaxPlayers)
                || (maxPlayers != 0 && room.MaxPlayers != maxPlayers)
                || exclude.Contains(room.Name, StringComparer.Ordinal)
                || !expected.All(e => room.Listed.TryGetValue(e.Key, out var value) && value == e.Value))
            {
                continue;
            }
            // One pass, each fitting room kept with chance 1/n: every one equally likely.
            fitting++;
            if (Random.Shared.Next(fitting) == 0)
            {
                chosen = entry;
            }
        }
        if (chosen is null)
        {
            return Task.FromResult<string?>(null);
        }
        chosen.Pending++;
        return Task.FromResult<string?>(chosen.Room.Name);
    }

    public Task<LobbyRoom[]> List(string? nameFilter, int max) =>
        Task.FromResult(_rooms.Values
            .Where(e => nameFilter is null ? e.Room.IsVisible && !e.Room.IsPrivate : e.Room.Name == nameFilter && (e.Room.IsVisible || e.Room.IsPrivate))
            .OrderBy(e => e.Order)
            .Take(max)
            .Select(e => e.Room)
            .ToArray());
}
