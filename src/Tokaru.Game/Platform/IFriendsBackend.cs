using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>
/// The signed-in account's own friends list on the game backend. Every callback arrives on the
/// main loop, after the call that asked for it has returned.
/// </summary>
public interface IFriendsBackend
{
    /// <summary>The friends in the backend's order.</summary>
    void GetFriends(Action<IReadOnlyList<FriendInfo>> onSuccess, Action<BackendError> onError);

    void AddFriend(string friendAccountId, Action onSuccess, Action<BackendError> onError);

    void RemoveFriend(string friendAccountId, Action onSuccess, Action<BackendError> onError);
}
