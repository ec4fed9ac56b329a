namespace Tokaru.Protocol.Backend;

public sealed class FriendInfo
{
    public string FriendAccountId { get; set; } = "";
    /// <summary>The friend's title display name (the game sets it to the account id).</summary>
    public string? DisplayName { get; set; }
}

public sealed class FriendsResult
{
    public List<FriendInfo> Friends { get; set; } = [];
}

public sealed class AddFriendRequest
{
    public string FriendAccountId { get; set; } = "";
}
