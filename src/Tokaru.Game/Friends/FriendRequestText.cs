namespace Tokaru.Game.Friends;

/// <summary>
/// The text of the friend-added event: sender id ";" sender name ";" added player's id. The ids are
/// the first and the last field, so a name holding ";" shifts neither; the name itself is not used.
/// </summary>
public sealed record FriendRequestText(string SenderId, string AddedId)
{
    public static FriendRequestText? Read(string? text)
    {
        if (text is null) return null;
        var first = text.IndexOf(';');
        var last = text.LastIndexOf(';');
        if (first <= 0 || last == first || last == text.Length - 1) return null;
        return new FriendRequestText(text[..first], text[(last + 1)..]);
    }
}
