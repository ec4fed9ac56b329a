namespace Tokaru.Server.Chat;

[GenerateSerializer, Immutable]
public sealed record PresenceState(string UserId, int Status, string? Message);

/// <summary>One account's online status and the chat connections that watch it; the key is the account id.</summary>
public interface IPresenceGrain : IGrainWithStringKey
{
    Task Connect(string connectionId);

    Task Disconnect(string connectionId);

    Task SetStatus(int status, string? message);

    /// <summary>Starts sending this account's changes to the watcher, a chat connection of that account; returns what others may see now.</summary>
    Task<PresenceState> Watch(string watcherConnectionId, string watcherAccountId);

    Task Unwatch(string watcherConnectionId);

    /// <summary>This account took the other off its friends list: that account's watches end, and they see it offline.</summary>
    Task Unlist(string watcherAccountId);
}
