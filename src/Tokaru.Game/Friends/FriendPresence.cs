using Tokaru.Protocol.Chat;

namespace Tokaru.Game.Friends;

/// <summary>
/// What a friend's chat status shows in the friends list, and whether its invite control is usable:
/// it is for a friend offline too, and answers that the friend is offline; a friend in a match
/// cannot join a room, so the control waits for the match to end.
/// </summary>
public sealed record FriendPresence(string Text, bool IsOnline, bool CanInvite)
{
    public static readonly FriendPresence Offline = new("Offline", false, true);
    public static readonly FriendPresence Online = new("Online", true, true);
    public static readonly FriendPresence InMatch = new("In a match", true, false);

    /// <summary>0 and 1 (invisible) and anything unknown show offline; 2 to 5 online; 6 in a match.</summary>
    public static FriendPresence Of(int status) => status switch
    {
        >= PresenceStatus.Online and < PresenceStatus.Playing => Online,
        PresenceStatus.Playing => InMatch,
        _ => Offline,
    };
}
