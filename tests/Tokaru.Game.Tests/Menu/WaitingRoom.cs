using Tokaru.Game.Platform;

namespace Tokaru.Game.Tests.Menu;

/// <summary>A room as the realtime service shows it: its players in the order they came, the first its master.</summary>
internal sealed class WaitingRoom(string name, int maxPlayers, IReadOnlyDictionary<string, object> properties, params string[] players) : IRealtimeRoom
{
    public string Name => name;
    public int MaxPlayers => maxPlayers;
    public int PlayerCount => players.Length;
    public bool IsOpen { get; set; } = true;
    public IReadOnlyList<string> Players => players;
    public IReadOnlyList<string> OtherNickNames => [.. players.Where(p => p != MenuFixture.Me)];
    public IReadOnlyDictionary<string, object> CustomProperties => properties;
    public bool IsMasterClient => MasterNickName == MenuFixture.Me;
    public string MasterNickName => players[0];
}
