namespace Tokaru.Game.Platform;

/// <summary>The room the local player is in, as the realtime service last told of it.</summary>
public interface IRealtimeRoom
{
    string Name { get; }

    int MaxPlayers { get; }

    /// <summary>Everyone in the room, the local player included.</summary>
    int PlayerCount { get; }

    /// <summary>Open to joins; its master closes it when the match is about to start or bots come.</summary>
    bool IsOpen { get; }

    /// <summary>The other players' nick names, in the order they came in.</summary>
    IReadOnlyList<string> OtherNickNames { get; }

    /// <summary>Custom properties: each value an <see cref="int"/> or a <see cref="string"/>.</summary>
    IReadOnlyDictionary<string, object> CustomProperties { get; }

    bool IsMasterClient { get; }

    /// <summary>The master client's nick name; empty while the room has none.</summary>
    string MasterNickName { get; }
}
