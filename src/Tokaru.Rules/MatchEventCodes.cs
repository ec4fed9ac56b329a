using System.Globalization;

namespace Tokaru.Rules;

/// <summary>The codes of the events a match sends through its room, and the text payloads of its steps.</summary>
public static class MatchEventCodes
{
    /// <summary>A throw, "value;seat"; only the server sends it.</summary>
    public const byte DiceRoll = 50;

    /// <summary>A move, "pawn;seat;throw".</summary>
    public const byte PawnMove = 51;

    /// <summary>The master of a private room starts the match; the text payload is the seat list.</summary>
    public const byte StartPrivateMatch = 171;

    /// <summary>The seat hands the turn over; the number payload is the seat.</summary>
    public const byte FinishTurn = 172;

    /// <summary>The master fills the empty seats with bots; every other device adds them too.</summary>
    public const byte BotsAdded = 173;

    /// <summary>The master of a random room starts the match; the text payload is the seat list.</summary>
    public const byte StartMatch = 174;

    /// <summary>A chat phrase: the phrase as shown ";" the sender's player id.</summary>
    public const byte ChatText = 175;

    /// <summary>A chat emoji: its index ";" the sender's player id.</summary>
    public const byte ChatEmoji = 176;

    /// <summary>A player added another seat as a friend: sender id ";" sender name ";" the added player's id.</summary>
    public const byte FriendAdded = 177;

    /// <summary>The seat's player asked to add a friend; the number payload is 1 and nobody acts on it.</summary>
    public const byte AddFriendAsked = 192;

    /// <summary>The seat has its place; the text payload is its player id.</summary>
    public const byte PlayerFinished = 178;

    /// <summary>The seat's match screen is ready; the number payload is 0.</summary>
    public const byte PlayerReady = 179;

    /// <summary>The room owner's match screen opened; nobody acts on it.</summary>
    public const byte RoomOwnerStart = 198;

    public const char FieldSeparator = ';';

    /// <summary>Fields joined by ";", numbers in decimal whatever the device's language.</summary>
    public static string Text(params ReadOnlySpan<int> fields)
    {
        var parts = new string[fields.Length];
        for (var i = 0; i < fields.Length; i++) parts[i] = fields[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(FieldSeparator, parts);
    }

    /// <summary>
    /// The first <paramref name="needed"/> fields of a text payload as decimal 32-bit integers with no
    /// sign or spaces. Fields past those needed are ignored, so a later version may add some.
    /// </summary>
    public static bool TryNumbers(string? text, Span<int> numbers)
    {
        if (text is null) return false;
        var rest = text.AsSpan();
        for (var i = 0; i < numbers.Length; i++)
        {
            var end = rest.IndexOf(FieldSeparator);
            var field = end < 0 ? rest : rest[..end];
            if (field.Length == 0 || !int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
            if (end < 0 && i < numbers.Length - 1) return false;
            rest = end < 0 ? [] : rest[(end + 1)..];
        }
        return true;
    }

    /// <summary>The first field of a text payload.</summary>
    public static ReadOnlySpan<char> FirstField(string? text)
    {
        if (text is null) return [];
        var end = text.AsSpan().IndexOf(FieldSeparator);
        return end < 0 ? text : text.AsSpan(0, end);
    }
}
