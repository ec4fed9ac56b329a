using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Tests.Friends;

/// <summary>A friends list held in memory; answers arrive on the main loop after the call, as the backend's do.</summary>
internal sealed class ListedFriends(MainLoopDispatcher loop, params string[] friends) : IFriendsBackend
{
    public List<string> Ids { get; } = [.. friends];

    public void GetFriends(Action<IReadOnlyList<FriendInfo>> onSuccess, Action<BackendError> onError)
    {
        var list = Ids.Select(id => new FriendInfo { FriendAccountId = id, DisplayName = id }).ToList();
        loop.Post(() => onSuccess(list));
    }

    public void AddFriend(string friendAccountId, Action onSuccess, Action<BackendError> onError)
    {
        Ids.Add(friendAccountId);
        loop.Post(onSuccess);
    }

    public void RemoveFriend(string friendAccountId, Action onSuccess, Action<BackendError> onError)
    {
        Ids.Remove(friendAccountId);
        loop.Post(onSuccess);
    }
}
