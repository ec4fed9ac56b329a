using Tokaru.Game.Core;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Friends;

/// <summary>
/// The private chat message that invites a friend into a private room:
/// "INVITE_TO_PLAY_PRIVATE;" name ";" bet ";" code. The receiver takes only the room code, the last
/// field, and reads the name from the sender's record and the mode and bet from the room, so a name
/// holding ";" shifts nothing and a message cannot promise other terms than the room's.
/// </summary>
public static class InvitationMessage
{
    public const string Marker = "INVITE_TO_PLAY_PRIVATE";

    public static string Format(string name, int bet, string code) =>
        Marker + ";" + name + ";" + MyPlayerData.Decimal(bet) + ";" + code;

    /// <summary>An invitation is any message holding the marker.</summary>
    public static bool IsInvitation(string? text) => text?.Contains(Marker, StringComparison.Ordinal) == true;

    /// <summary>The room code of an invitation: its last field, of exactly eight digits.</summary>
    public static bool TryReadCode(string? text, out string code)
    {
        code = "";
        if (!IsInvitation(text)) return false;
        var last = text!.LastIndexOf(';');
        if (last < 0) return false;
        var field = text[(last + 1)..];
        if (field.Length != RoomTerms.PrivateCodeLength || !field.All(char.IsAsciiDigit)) return false;
        code = field;
        return true;
    }
}
