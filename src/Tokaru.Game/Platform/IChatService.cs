using Tokaru.Protocol.Chat;

namespace Tokaru.Game.Platform;

/// <summary>
/// The chat service that keeps the player online: channels, the own status, private messages and
/// the presence of friends. Notifications arrive on the main loop.
/// </summary>
public interface IChatService
{
    bool IsConnected { get; }

    event Action? Connected;
    event Action<BackendError>? Disconnected;
    event Action<PrivateMessage>? PrivateMessageReceived;
    event Action<StatusUpdate>? StatusUpdated;

    /// <summary>Connects as the account, authenticated by its realtime-service token.</summary>
    void Connect(string accountId, string realtimeToken);

    void Disconnect();

    void Subscribe(params string[] names);

    void SetOnlineStatus(int presence, string? message = null);

    /// <summary>False when the message cannot be sent now.</summary>
    bool SendPrivateMessage(string target, string text);

    /// <summary>Watches the presence of these accounts.</summary>
    void AddFriends(IEnumerable<string> accountIds);

    void RemoveFriends(IEnumerable<string> accountIds);
}
