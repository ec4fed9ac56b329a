using Tokaru.Game.Core;

namespace Tokaru.Game.Chat;

/// <summary>
/// The text of a chat event: the phrase or the emoji index, ";", the sender's player id. It is read
/// from the right, since a phrase may hold a ";" of its own (";D").
/// </summary>
public static class ChatPayload
{
    public static string Of(string said, string senderId) => said + MatchEventCodes.FieldSeparator + senderId;

    public static string Of(int emoji, string senderId) => Of(MyPlayerData.Decimal(emoji), senderId);

    public static bool TryRead(object? content, out string said, out string senderId)
    {
        said = senderId = "";
        if (content is not string text) return false;
        var last = text.LastIndexOf(MatchEventCodes.FieldSeparator);
        if (last <= 0 || last == text.Length - 1) return false;
        said = text[..last];
        senderId = text[(last + 1)..];
        return true;
    }
}
