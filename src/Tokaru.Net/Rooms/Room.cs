using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Net.Rooms;

/// <summary>
/// The room the local player is in, as the room client keeps it from the server's answers and
/// notifications. It changes only on the main loop, just before the notification that tells of it.
/// </summary>
public sealed class Room : IRealtimeRoom
{
    private readonly List<RoomPlayer> players;
    private readonly Dictionary<string, RoomValue> properties;

    private Room(RoomState state, RoomPlayer local)
    {
        Name = state.Name ?? "";
        MaxPlayers = state.MaxPlayers;
        IsOpen = state.IsOpen;
        IsVisible = state.IsVisible;
        properties = RoomWire.ToValues(state.Properties);
        LobbyProperties = [.. (state.LobbyProperties ?? []).Where(k => k is not null)];
        players = [.. (state.Players ?? []).Where(p => p is not null).Select(RoomWire.ToPlayer).OrderBy(p => p.ActorNumber)];
        LocalPlayer = local;
        MasterActorNumber = state.MasterActorNumber;
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; private set; }

    public bool IsVisible { get; private set; }

    public int PlayerCount => players.Count;

    public IReadOnlyDictionary<string, RoomValue> CustomProperties => properties;

    public IReadOnlyList<string> LobbyProperties { get; }

    /// <summary>Everyone in the room, the local player included, in the order they came in.</summary>
    public IReadOnlyList<RoomPlayer> Players => players;

    /// <summary>The other players, in the order they came in.</summary>
    public IReadOnlyList<RoomPlayer> OtherPlayers => players.Where(p => p.ActorNumber != LocalPlayer.ActorNumber).ToList();

    public RoomPlayer LocalPlayer { get; }

    public int MasterActorNumber { get; private set; }

    public RoomPlayer? MasterClient => Find(MasterActorNumber);

    public bool IsMasterClient => MasterActorNumber == LocalPlayer.ActorNumber;

    public RoomPlayer? Find(int actorNumber) => players.Find(p => p.ActorNumber == actorNumber);

    IReadOnlyList<string> IRealtimeRoom.OtherNickNames => [.. OtherPlayers.Select(p => p.Nickname)];

    IReadOnlyDictionary<string, object> IRealtimeRoom.CustomProperties => RoomWire.ToGameValues(properties);

    string IRealtimeRoom.MasterNickName => MasterClient?.Nickname ?? "";

    /// <summary>A room from the server's answer; null when the answer does not hold the local player.</summary>
    internal static Room? From(RoomState state)
    {
        var local = state.Players?.Find(p => p is not null && p.ActorNumber == state.LocalActorNumber);
        return local is null ? null : new Room(state, RoomWire.ToPlayer(local));
    }

    /// <summary>False when the player is known already: the join's answer listed them.</summary>
    internal bool Add(RoomPlayer player)
    {
        if (Find(player.ActorNumber) is not null)
        {
            return false;
        }
        players.Add(player);
        players.Sort((a, b) => a.ActorNumber.CompareTo(b.ActorNumber));
        return true;
    }

    internal RoomPlayer? Remove(int actorNumber)
    {
        var player = Find(actorNumber);
        if (player is not null)
        {
            players.Remove(player);
        }
        return player;
    }

    internal void SetMaster(int actorNumber) => MasterActorNumber = actorNumber;

    internal void SetFlags(bool isOpen, bool isVisible)
    {
        IsOpen = isOpen;
        IsVisible = isVisible;
    }

    /// <summary>A value with neither number nor text removes its key, as on the server.</summary>
    internal void Apply(IReadOnlyDictionary<string, RoomValue> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value.IsNone)
            {
                properties.Remove(key);
            }
            else
            {
                properties[key] = value;
            }
        }
    }
}
