namespace Tokaru.Protocol.Backend;

/// <summary>What a player hands a friend: the code, and a page of the server that shows it.</summary>
public sealed class InviteLinkResult
{
    public string Code { get; set; } = "";
    public string Link { get; set; } = "";
    /// <summary>Coins the inviter gets once for each new account that finishes its first match.</summary>
    public long RewardCoins { get; set; }
}

public sealed class TakeInviteRequest
{
    public string Code { get; set; } = "";
}

public sealed class TakeInviteResult
{
    /// <summary>The inviter, now this account's friend.</summary>
    public string InviterId { get; set; } = "";
}

public sealed class InvitedFriend
{
    public string AccountId { get; set; } = "";
    /// <summary>True once the friend finished a first match and the inviter was paid for it.</summary>
    public bool Rewarded { get; set; }
}

public sealed class InvitedFriendsResult
{
    public List<InvitedFriend> Friends { get; set; } = [];
    public long RewardCoins { get; set; }
}
